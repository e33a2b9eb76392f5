using Hospital.Desktop.Fonts;
using Hospital.Platform.Core;
using Raylib_cs;

namespace Hospital.Desktop.Rendering;

/// <summary>Draws a world's model: the 3D pass from the main camera, then the screen UI.</summary>
public sealed class SceneRenderer : IDisposable
{
    readonly LitShader shader = new();
    readonly MeshLibrary meshes = new();
    readonly SceneCollector scene = new();
    readonly ViewCamera view = new();
    readonly DrawCodeWarmUp warmUp = new();
    readonly DrawStatsLog stats = DrawStatsLog.FromEnvironment();
    readonly ScaledWorldTarget scaled = new();
    const double WarmUpBudgetMs = 3;
    bool statesWarmed;
    readonly UiFont font;
    WorldRenderer world3D;
    ScreenUiRenderer screenUi;

    public SceneRenderer(UiFont font) => this.font = font;

    public ViewCamera View => view;

    /// <summary>The 3D pass's size relative to the window (see <see cref="RenderScale"/>).</summary>
    public float WorldScale { get => scaled.Scale; set => scaled.Scale = value; }

    public void Load()
    {
        // Loaded first because the mesh library checks the shader's validity and copies it into
        // its material.
        shader.Load();
        meshes.Load(shader);
        var measures = new TextMeasureCache(font);
        var ui = new UiElementDrawer(font, measures);
        world3D = new WorldRenderer(meshes, font, measures, ui);
        screenUi = new ScreenUiRenderer(ui);
    }

    /// <summary>Clears to the camera's background and draws everything; call between Begin/EndDrawing.</summary>
    public void Draw(World world, float dt)
    {
        view.Update();
        view.SetViewport(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var camera = Hospital.Platform.Rendering.Camera.main;
        var bg = camera != null ? ColorConvert.ToRaylib(camera.backgroundColor) : Palette.Background;
        Raylib.ClearBackground(bg);
        scene.Collect(world);
        meshes.BeginFrame();
        bool offScreen = scaled.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), bg);
        world3D.Draw(world, scene, view, dt);
        if (world.IsLoadingScene) WarmUp(world);
        if (offScreen) scaled.EndAndPresent(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        screenUi.Draw(world, scene, view);
        stats?.Frame(meshes.FrameDraws, meshes.FrameTriangles);
    }

    /// <summary>While a scene loads: the drawing code compiled a little a frame, then, once the scene is built, the GL's states drawn once.</summary>
    void WarmUp(World world)
    {
        if (!warmUp.Done) warmUp.Step(WarmUpBudgetMs);
        else if (!statesWarmed && world.IsLoadedSceneBuilt)
        {
            statesWarmed = true;
            world3D.WarmStates(world, view);
        }
    }

    public void Dispose()
    {
        stats?.Dispose();
        scaled.Dispose();
        world3D?.Dispose();
        meshes.Dispose();
        shader.Dispose();
    }
}
