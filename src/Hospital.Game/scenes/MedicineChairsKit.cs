/*
 * Builds a row of medicine chairs under one station object and joins them in a MedicineChairGroup.
 * Build adds the group first, because each chair stores a reference to it, and hands the finished
 * array back to the group afterwards. Each chair root stays unrotated while its seat and approach
 * poses are turned by 180 degrees, so a negative Z offset means in front of the chair.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// The ward's medicine chairs against the north wall, facing south: the patient walks up in
/// front, sits, and the player hands over medicines on the spot in front.
/// </summary>
public static class MedicineChairsKit
{
    static readonly Vector3 Approach = new(0f, 0f, -1.1f);
    /// <summary>
    /// With a depth of 1.2 the spot covers z from -1.9 to -0.7, so the patient's approach point at
    /// -1.1 falls inside it.
    /// </summary>
    static readonly Vector3 SpotAt = new(0f, 0f, -1.3f);
    static readonly Vector2 SpotSize = new(1.4f, 1.2f);
    static readonly Vector3 HandsAt = new(0f, 1.0f, -0.2f);
    static readonly Vector3 ChairFootprint = new(0.9f, 1f, 0.9f);

    public static GameObject Build(HospitalContext ctx, Transform room, MedicineChairsStation s)
    {
        var w = ctx.World;
        var go = SceneKit.Object(w, s.Id, s.At, room);
        var group = go.AddComponent<MedicineChairGroup>();
        var chairs = new MedicineChair[s.Chairs.Length];
        // Chair positions share the station's coordinate space, so subtracting s.At makes them
        // local to the parent. A station at x = 4 with a chair at x = 5.2 gives a local x of 1.2.
        for (int i = 0; i < chairs.Length; i++) chairs[i] = Chair(w, go.transform, s.Chairs[i] - s.At, i, group);
        group.medicineChair = chairs;
        return go;
    }

    static MedicineChair Chair(World w, Transform parent, Vector3 local, int index, MedicineChairGroup group)
    {
        var root = SceneKit.Object(w, "MedicineChair" + index, local, parent);
        var seat = ChairWardTemplates.Pose(w, "Seat", root.transform, Vector3.Zero, 180f);
        SceneKit.ChairModel(w, seat, Palette.MedicineChair);
        // The collider goes on the seat, not on the root, so it follows the seat's pose.
        SceneKit.Solid(seat.gameObject, ChairFootprint);
        var move = ChairWardTemplates.Pose(w, "Approach", root.transform, Approach, 180f);
        var hands = SceneKit.Object(w, "Hands", HandsAt, root.transform).transform;
        var spot = ChairWardTemplates.Spot(w, "ChairSpot", root.transform, SpotAt, SpotSize);
        return root.AddComponent<MedicineChair>(c =>
        {
            c.chairTrigger = spot;
            c.medicineChairGroup = group;
            c.movePosition = move;
            c.sitPosition = seat;
            c.medPosition = hands;
        });
    }
}
