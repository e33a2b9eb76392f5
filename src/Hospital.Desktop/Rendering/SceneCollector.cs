/*
 * Gathers what the frame's drawing passes need from the active hierarchy. Collect empties the
 * lists, then Visit goes depth first from each root, handing a node's components to Sort before
 * moving to its children. The lists are reused and hold live references, so they describe the
 * world only as of the last Collect, which must run before anything reads them.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// One walk over the active hierarchy per frame, sorting what it finds into reused lists.
/// Inactive subtrees are skipped whole; disabled components are left out.
/// </summary>
public sealed class SceneCollector
{
    public readonly List<MeshRenderer> Meshes = new(256);
    public readonly List<LineRenderer> Lines = new(8);
    public readonly List<SpriteRenderer> Sprites = new(64);
    public readonly List<TextMesh> Texts = new(32);
    public readonly List<ParticleEffect> Particles = new(32);
    public readonly List<UIParticleEffect> UiParticles = new(8);
    /// <summary>
    /// The first enabled directional light met in walk order, or null when there is none.
    /// </summary>
    public Light Sun { get; private set; }

    public void Collect(World world)
    {
        Meshes.Clear();
        Lines.Clear();
        Sprites.Clear();
        Texts.Clear();
        Particles.Clear();
        UiParticles.Clear();
        // Without this reset the first-wins test in Sort would keep last frame's light even after
        // it was disabled.
        Sun = null;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
    }

    void Visit(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) Sort(comps[i]);
        var kids = go.transform.Children;
        for (int i = 0; i < kids.Count; i++) Visit(kids[i].gameObject);
    }

    void Sort(Component c)
    {
        if (!c.isActiveAndEnabled) return;
        switch (c)
        {
            case MeshRenderer m: Meshes.Add(m); break;
            case LineRenderer l: Lines.Add(l); break;
            case SpriteRenderer s: Sprites.Add(s); break;
            case TextMesh t: Texts.Add(t); break;
            // Effects that are not playing are dropped here, so the drawers need not check.
            case ParticleEffect p: if (p.isPlaying) Particles.Add(p); break;
            case UIParticleEffect u: if (u.isPlaying) UiParticles.Add(u); break;
            case Light light: if (Sun is null && light.type == LightType.Directional) Sun = light; break;
        }
    }
}
