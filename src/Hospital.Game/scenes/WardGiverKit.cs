/*
 * Builds the staff figure, its walking parts and a carry point, then links the giver component to
 * the chairs, racks and bin named by the station. The figure is returned hidden.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Navigation;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>The ward's hired giver at its post, carrying in front of its hands; hidden until bought.</summary>
public static class WardGiverKit
{
    public const string PostSuffix = "Post";

    public static GameObject Build(HospitalContext ctx, Transform room, WardGiverStation s)
    {
        var w = ctx.World;
        // The post is a child of the room, not of the giver, so the rest position stays put while
        // the giver walks.
        var post = SceneKit.Object(w, s.Id + PostSuffix, s.At, room);
        var (go, animator) = ChairWardTemplates.Staff(w, s.Id, s.At, room, Palette.GiverOutfit);
        go.AddComponent<NavAgent>(a => a.radius = ChairWardTemplates.Radius);
        var mover = go.AddComponent<MoveToThePoint>(m => { m.AgentType = MoveToThePoint.Type.AI; m.ignoreSpan = true; });
        var hands = SceneKit.Object(w, "Carry", new Vector3(0f, 1.1f, 0.4f), go.transform).transform;
        // Added last because it needs the mover, post, carry point and animator made above. The
        // linked stations are looked up by id through the context.
        go.AddComponent<GiveMedicineToTheOPDPatient>(g =>
        {
            g.moveToPoint = mover;
            g.restPosition = post.transform;
            g.medicineChairGroup = StationBuilder.Linked<MedicineChairGroup>(ctx, s.Id, s.Chairs);
            g.medicineRack1 = StationBuilder.Linked<MedicineRack>(ctx, s.Id, s.Rack1);
            g.medicineRack2 = StationBuilder.Linked<MedicineRack>(ctx, s.Id, s.Rack2);
            g.targetWasteBin = StationBuilder.Linked<WasteBin>(ctx, s.Id, s.Bin);
            g.carringParent = hands;
            g.animator = animator;
        });
        return SceneKit.Hidden(go);
    }
}
