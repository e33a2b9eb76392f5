using Hospital.Platform.Core;

namespace Vantor;

/// <summary>Shows its list of objects, with their reveal animation, whenever it is shown itself: one bought object standing for many.</summary>
public class RevealTogether : Component
{
    public List<GameObject> objects = new();

    protected override void OnEnable()
    {
        foreach (var go in objects) Reveal.Show(go);
    }
}
