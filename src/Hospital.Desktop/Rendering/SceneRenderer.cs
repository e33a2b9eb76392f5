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
    const double WarmUpBudgetMs = 3;
    bool statesWarmed;
    readonly UiFont font;
    WorldRenderer world3D;
    ScreenUiRenderer screenUi;

    public SceneRenderer(UiFont font) => this.font = font;

    public ViewCamera View => view;

    public void Load()
    {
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
        var bg = Hospital.Platform.Rendering.Camera.main;
        Raylib.ClearBackground(bg != null ? ColorConvert.ToRaylib(bg.backgroundColor) : Palette.Background);
        scene.Collect(world);
        meshes.BeginFrame();
        world3D.Draw(world, scene, view, dt);
        screenUi.Draw(world, scene, view);
        if (world.IsLoadingScene) WarmUp(world);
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
        world3D?.Dispose();
        meshes.Dispose();
        shader.Dispose();
    }
}
