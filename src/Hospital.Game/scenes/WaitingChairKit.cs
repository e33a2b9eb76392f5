using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>A waiting chair facing the entrance, so the waiting patients are seen from the front.</summary>
public static class WaitingChairKit
{
    static readonly Vector3 Footprint = new(0.9f, 1f, 0.9f);
    static readonly Vector3 FootprintCentre = new(0f, 0.5f, -0.05f);
    /// <summary>The patient walks up in front of the chair, then is seated on it.</summary>
    static readonly Vector3 Reach = new(0f, 0f, 1f);

    public static GameObject Build(HospitalContext ctx, Transform room, WaitingChairStation s)
    {
        var w = ctx.World;
        var chair = SceneKit.Object(w, s.Id, s.At, room);
        chair.transform.localRotation = MathUtil.Euler(0f, 180f, 0f);
        SceneKit.ChairModel(w, SceneKit.Object(w, FurnitureKit.PartName, Vector3.Zero, chair.transform).transform, Palette.WaitingChair);
        SceneKit.Solid(chair, Footprint, FootprintCentre);
        var reach = SceneKit.Object(w, "ReachPosition", Reach, chair.transform);
        var seat = SceneKit.Object(w, "FinalPosition", Vector3.Zero, chair.transform);
        ctx.GameManager.waitingArea.allWaitingSpots.Add(chair.AddComponent<WaitingSpot>(p => { p.reachPosition = reach.transform; p.finalPosition = seat.transform; }));
        return chair;
    }
}
