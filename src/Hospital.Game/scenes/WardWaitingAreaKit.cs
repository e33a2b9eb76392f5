/*
 * Builds the waiting area's root and, for each seat in the station data, a chair pose and an
 * approach pose 0.9 to its west, then hands the pairs and the patient limit to a
 * PatientWaitingArea.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>The chair ward's waiting chairs, facing west; a patient walks up in front of its chair and sits.</summary>
public static class WardWaitingAreaKit
{
    static readonly Vector3 StandInFront = new(-0.9f, 0f, 0f);

    public static GameObject Build(HospitalContext ctx, Transform room, WardWaitingAreaStation s)
    {
        var w = ctx.World;
        var go = SceneKit.Object(w, s.Id, s.At, room);
        var spots = new PatientWaitingSpot[s.Seats.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            // Seats and s.At share one coordinate frame, so the difference is the offset from the
            // root: seat x 5 with s.At x 4 gives 1.
            var local = s.Seats[i] - s.At;
            var seat = ChairWardTemplates.Pose(w, "Seat" + i, go.transform, local, -90f);
            SceneKit.ChairModel(w, seat, Palette.WaitingChair);
            spots[i] = new PatientWaitingSpot
            {
                spotId = i,
                sitPositionRotation = seat,
                targetToMove = ChairWardTemplates.Pose(w, "Approach" + i, go.transform, local + StandInFront, -90f),
            };
        }
        go.AddComponent<PatientWaitingArea>(a => { a.patientSpots = spots; a.maxPatientsAllowd = s.MaxPatients; });
        return go;
    }
}
