using Hospital.Game.Content;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// A lock the progression opens: an unlockable, active and locked from the start, that shows its
/// rows once unlocked. Being active at every start it leads no guide path and pans no camera.
/// </summary>
public static class UnlockKit
{
    public static GameObject Build(HospitalContext ctx, Transform room, UnlockStation s)
    {
        var revealed = RevealKit.Objects(ctx, s.Id, s.Reveals);
        var go = SceneKit.Object(ctx.World, s.Id, s.At, room);
        var item = go.AddComponent<UnlockableItem>(u =>
        {
            u.id = RevealKit.UnlockKey(s.Id);
            u.hasPath = false;
            u.ignoreSpan = true;
            u.OnUnlockTurnOnAllGameObject = revealed.ToArray();
        });
        return go;
    }
}
