using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// What a frame draws, from the world's live lists of active, enabled renderers (kept as
/// objects are enabled, disabled, created and destroyed), so no frame walks the scene. Only
/// the few particle effects and lights are filtered per frame.
/// </summary>
public sealed class SceneCollector
{
    World bound;
    ActiveSet<ParticleEffect> particleSet;
    ActiveSet<UIParticleEffect> uiParticleSet;
    ActiveSet<Light> lights;

    public ActiveSet<MeshRenderer> Meshes { get; private set; }
    public ActiveSet<LineRenderer> Lines { get; private set; }
    public ActiveSet<SpriteRenderer> Sprites { get; private set; }
    public ActiveSet<TextMesh> Texts { get; private set; }
    public readonly List<ParticleEffect> Particles = new(32);
    public readonly List<UIParticleEffect> UiParticles = new(8);
    public Light Sun { get; private set; }

    public void Collect(World world)
    {
        if (!ReferenceEquals(world, bound)) Bind(world);
        Particles.Clear();
        for (int i = 0; i < particleSet.Count; i++)
            if (particleSet[i].isPlaying) Particles.Add(particleSet[i]);
        UiParticles.Clear();
        for (int i = 0; i < uiParticleSet.Count; i++)
            if (uiParticleSet[i].isPlaying) UiParticles.Add(uiParticleSet[i]);
        Sun = null;
        for (int i = 0; i < lights.Count && Sun is null; i++)
            if (lights[i].type == LightType.Directional) Sun = lights[i];
    }

    void Bind(World world)
    {
        bound = world;
        Meshes = world.Active<MeshRenderer>();
        Lines = world.Active<LineRenderer>();
        Sprites = world.Active<SpriteRenderer>();
        Texts = world.Active<TextMesh>();
        particleSet = world.Active<ParticleEffect>();
        uiParticleSet = world.Active<UIParticleEffect>();
        lights = world.Active<Light>();
    }
}
