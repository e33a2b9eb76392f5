using Hospital.Platform.Core;
using Hospital.Platform.UI;
using Raylib_cs;

namespace Hospital.Desktop.Rendering;

/// <summary>The 2D pass: screen-space canvases bottom to top, then the UI particle runs above them.</summary>
public sealed class ScreenUiRenderer
{
    readonly List<Canvas> canvases = new(16);
    readonly List<UIElement> elements = new(256);
    readonly UiElementDrawer ui;

    public ScreenUiRenderer(UiElementDrawer ui) => this.ui = ui;

    public void Draw(World world, SceneCollector scene, ViewCamera view)
    {
        var mouse = Raylib.GetMousePosition();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        UILayout.GetCanvasesInDrawOrder(world, canvases, RenderMode.ScreenSpace);
        for (int i = 0; i < canvases.Count; i++)
        {
            UILayout.CollectDrawn(canvases[i], elements);
            ui.Draw(elements, mouse, down, flipY: false);
            elements.Clear();
        }
        DrawFocus(world);
        float h = Raylib.GetScreenHeight();
        for (int i = 0; i < scene.UiParticles.Count; i++) UiParticleDrawer.Draw(scene.UiParticles[i], view, h);
    }

    /// <summary>
    /// A thick bright frame with a dark edge, readable over any panel colour; thinner round a
    /// small button (a row of a list), so it does not cover the rows beside it.
    /// </summary>
    static void DrawFocus(World world)
    {
        if (!UIFocus.For(world).TryGetFocusedRect(out var r)) return;
        float k = Math.Clamp(r.height / 60f, 0.65f, 1f);
        float pad = 6f * k, thick = 6f * k, edge = 2f * k;
        var outer = new Rectangle(r.x - pad - edge, r.y - pad - edge, r.width + 2f * (pad + edge), r.height + 2f * (pad + edge));
        var inner = new Rectangle(r.x - pad, r.y - pad, r.width + 2f * pad, r.height + 2f * pad);
        Raylib.DrawRectangleRoundedLinesEx(outer, 0.3f, 8, thick + 2f * edge, Palette.FocusEdge);
        Raylib.DrawRectangleRoundedLinesEx(inner, 0.3f, 8, thick, Palette.Focus);
    }
}
