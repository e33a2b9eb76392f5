using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// The reveal of a bought or unlocked object: its children pop in once in the life of the save,
/// remembered under the object's name; later starts show them at once.
/// </summary>
public class ChildAnimator : Component
{
    public AnimatedChild[] _child = Array.Empty<AnimatedChild>();

    protected override void Start()
    {
        if (!DatabaseManager.HasKey(gameObject.name)) DatabaseManager.SetBool(gameObject.name, false);
    }

    public void Initialize()
    {
        if (Played()) return;
        foreach (var c in _child) c.OrNull()?.Initialize();
    }

    public void Animate()
    {
        if (Played()) return;
        foreach (var c in _child) c.OrNull()?.Animate();
        DatabaseManager.SetBool(gameObject.name, true);
    }

    bool Played() => DatabaseManager.GetBool(gameObject.name, false);
}
