using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>A room-sized volume in which the player wears the lab coat; it stops short of the walls.</summary>
public static class LaboratoryKit
{
    const float WallMargin = 0.6f;
    const float Height = 2.5f;

    public static GameObject Build(HospitalContext ctx, Transform room, RoomArea area, LaboratoryStation s)
    {
        var go = SceneKit.Object(ctx.World, s.Id, s.At, room);
        go.AddComponent<BoxCollider>(b =>
        {
            b.isTrigger = true;
            b.size = new Vector3(area.Size.X - WallMargin, Height, area.Size.Y - WallMargin);
            b.center = new Vector3(0f, Height / 2f, 0f);
        });
        go.AddComponent<LaboratoryTrigger>();
        return go;
    }
}
