using System.Numerics;
using Hospital.Desktop.Fonts;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// The 3D pass: the solid scenery lit by the scene's sun, the floor markings on it, the
/// characters standing on those, then translucent renderers, blob shadows, guide lines,
/// particles, the other flat sprites far to near with depth testing but no depth writes, and
/// last the world boards and texts, by layer and far to near, depth-tested so walls and roofs
/// hide them.
/// Renderers whose bounds lie outside the camera's view are skipped.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    static readonly Vector3 DefaultSun = Vector3.Normalize(new Vector3(0.35f, -1f, 0.5f));
    static readonly Vector3 Sky = new(0.52f, 0.55f, 0.6f);
    static readonly Vector3 Ground = new(0.3f, 0.28f, 0.27f);

    SceneCollector scene;
    readonly List<OverlayItem> overlays = new(64);
    readonly List<Canvas> worldCanvases = new(16);
    readonly List<UIElement> elements = new(128);
    readonly List<bool> visible = new(512);
    /// <summary>Flat sprites below this height (metres) are floor markings.</summary>
    const float FloorSpriteHeight = 0.2f;
    readonly MeshLibrary meshes;
    readonly ModelDrawer models;
    readonly UiElementDrawer ui;
    readonly UiFont font;
    readonly TextMeasureCache measures;

    public WorldRenderer(MeshLibrary meshes, UiFont font, TextMeasureCache measures, UiElementDrawer ui)
    {
        this.meshes = meshes;
        this.font = font;
        this.measures = measures;
        this.ui = ui;
        models = new ModelDrawer(meshes);
    }

    public void Draw(World world, SceneCollector collected, ViewCamera view, float dt)
    {
        scene = collected;
        models.Advance(dt, view);
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.Camera);
        SetLight(view);
        MarkVisible(view);
        DrawSolids(opaque: true, characters: false);
        Flush();
        // Floor markers lie between the floor and whoever stands on them.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawFloorSprites(view);
        Flush();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        DrawSolids(opaque: true, characters: true);
        Flush();
        Rlgl.DisableDepthMask();
        DrawSolids(opaque: false, characters: false);
        DrawSolids(opaque: false, characters: true);
        DrawShadows();
        for (int i = 0; i < scene.Lines.Count; i++) LineDrawer.Draw(scene.Lines[i]);
        for (int i = 0; i < scene.Particles.Count; i++) ParticleDrawer.Draw(scene.Particles[i]);
        Flush();
        Rlgl.DisableBackfaceCulling();
        DrawOverlays(view);
        Flush();
        // World boards and labels (prompts, prescriptions, prices, counters) come last, over the
        // flat things, but still depth-tested: a board behind a wall or a closed room's roof is
        // hidden by it.
        DrawWorldCanvases(world, view);
        Flush();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        meshes.Shader.SetClip(LitShader.NoClip);
        Raylib.EndMode3D();
    }

    public void Dispose() => models.Dispose();

    /// <summary>
    /// One of each kind of thing the pass draws, in its states, clipped to a single pixel: the
    /// software GL compiles a pipeline for each new combination of states on first use, so this
    /// runs while a scene loads rather than in the first frame that shows it. The models the
    /// world holds so far (the incoming scene's too, not yet enabled) are baked on the way.
    /// </summary>
    public void WarmStates(World world, ViewCamera view)
    {
        Flush();
        Raylib.BeginScissorMode(0, 0, 1, 1);
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.Camera);
        var at = view.GamePosition + view.GameForward * 5f;
        var place = Matrix4x4.CreateTranslation(at);
        models.DrawShape(MeshShape.Box, Vector3.One, place, Palette.White);
        var all = world.AllObjects;
        for (int i = 0; i < all.Count; i++)
            foreach (var c in all[i].Components)
                if (c is MeshRenderer m && m.kind != ModelKind.None) models.Draw(m);
        Flush();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var rect = new Rectangle(-0.5f, -0.5f, 1f, 1f);
        PlaneSpace.Begin(at, view.GameRotation, Vector2.One);
        Shapes2D.Draw(rect, null, Palette.White, 0.1f, FillMethod.None, 1f);
        Shapes2D.Outline(rect, null, Palette.White, 0.1f, 0.05f);
        PlaneSpace.End();
        Flush();
        Rlgl.EnableBackfaceCulling();
        models.DrawShape(MeshShape.Box, Vector3.One, place, new RlColor(255, 255, 255, 128));
        DrawShadowDisc(CoordinateMapping.ToRaylib(at), 0.3f, Palette.Shadow);
        Flush();
        Rlgl.DisableBackfaceCulling();
        WarmBoard(at, view, rect);
        // A board moved out from under the HUD is drawn without the depth test.
        Rlgl.DisableDepthTest();
        WarmBoard(at, view, rect);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Raylib.EndScissorMode();
    }

    /// <summary>A world board's plate and outlined text, as the boards draw them.</summary>
    void WarmBoard(Vector3 at, ViewCamera view, Rectangle rect)
    {
        PlaneSpace.Begin(at, view.GameRotation, Vector2.One);
        Shapes2D.Draw(rect, null, Palette.White, 0.1f, FillMethod.None, 1f);
        PlaneSpace.End();
        PlaneSpace.Begin(at, view.GameRotation, new Vector2(0.01f, 0.01f));
        font.DrawOutlined("1 / 1", Vector2.Zero, 64f, Palette.White, new RlColor(0, 0, 0, 110), 2f);
        PlaneSpace.End();
        Flush();
    }

    static void Flush() => Rlgl.DrawRenderBatchActive();

    void SetLight(ViewCamera view)
    {
        var dir = DefaultSun;
        var color = new Vector3(0.56f, 0.54f, 0.5f);
        var sun = scene.Sun;
        if (sun != null)
        {
            dir = sun.transform.forward;
            float k = Math.Clamp(sun.intensity, 0f, 3f) * 0.56f;
            color = new Vector3(sun.color.r, sun.color.g, sun.color.b) * k;
        }
        meshes.Shader.SetLight(CoordinateMapping.ToRaylib(dir), color, Sky, Ground, view.Camera.Position);
    }

    /// <summary>Keeps the renderers whose bounds reach into the view; the rest are not drawn at all.</summary>
    void MarkVisible(ViewCamera view)
    {
        var list = scene.Meshes;
        visible.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            RenderBounds.Of(list[i], out var centre, out float radius);
            visible.Add(view.Frustum.Intersects(CoordinateMapping.ToRaylib(centre), radius));
        }
    }

    void DrawSolids(bool opaque, bool characters)
    {
        var list = scene.Meshes;
        for (int i = 0; i < list.Count; i++)
        {
            var m = list[i];
            if (!visible[i] || m.IsCharacter != characters) continue;
            bool isOpaque = m.color.a >= 0.999f;
            if (isOpaque == opaque && m.color.a > 0f) models.Draw(m);
        }
    }

    /// <summary>A soft dark disc under each character, so they read as standing on the floor.</summary>
    void DrawShadows()
    {
        var list = scene.Meshes;
        for (int i = 0; i < list.Count; i++)
        {
            var m = list[i];
            if (!visible[i] || !m.castShadow || !m.IsCharacter) continue;
            var p = m.transform.position;
            float r = Math.Max(0.1f, m.size.X * m.transform.lossyScale.X * 0.45f);
            var c = CoordinateMapping.ToRaylib(new Vector3(p.X, p.Y + 0.015f, p.Z));
            DrawShadowDisc(c, r, Palette.Shadow);
        }
    }

    const int ShadowSides = 12;
    static readonly Vector2[] ShadowRim = MakeRim(ShadowSides);

    static Vector2[] MakeRim(int sides)
    {
        var rim = new Vector2[sides + 1];
        for (int i = 0; i <= sides; i++)
        {
            float a = 2f * MathF.PI * i / sides;
            rim[i] = new Vector2(MathF.Sin(a), MathF.Cos(a));
        }
        return rim;
    }

    /// <summary>A flat disc facing up: only its top shows, so a cylinder's sides and bottom would be triangles for nothing.</summary>
    static void DrawShadowDisc(Vector3 centre, float radius, RlColor colour)
    {
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (int i = 0; i < ShadowSides; i++)
        {
            Rlgl.Vertex3f(centre.X, centre.Y, centre.Z);
            Rlgl.Vertex3f(centre.X + ShadowRim[i].X * radius, centre.Y, centre.Z + ShadowRim[i].Y * radius);
            Rlgl.Vertex3f(centre.X + ShadowRim[i + 1].X * radius, centre.Y, centre.Z + ShadowRim[i + 1].Y * radius);
        }
        Rlgl.End();
    }

    /// <summary>Sprites lying face up on the floor (markers, pads), drawn before anyone stands on them.</summary>
    void DrawFloorSprites(ViewCamera view)
    {
        for (int i = 0; i < scene.Sprites.Count; i++)
        {
            var s = scene.Sprites[i];
            if (IsFloorSprite(s)) DrawSprite(s, view, outline: true);
        }
    }

    static bool IsFloorSprite(SpriteRenderer s)
        => !s.billboard && s.transform.position.Y < FloorSpriteHeight && MathF.Abs(Vector3.Dot(s.transform.forward, Vector3.UnitY)) > 0.9f;

    void DrawOverlays(ViewCamera view)
    {
        overlays.Clear();
        for (int i = 0; i < scene.Sprites.Count; i++)
            if (!IsFloorSprite(scene.Sprites[i]))
                overlays.Add(new OverlayItem(OverlayKind.Sprite, scene.Sprites[i], Distance(view, scene.Sprites[i].transform.position)));
        overlays.Sort(FarToNear.Order);
        for (int i = 0; i < overlays.Count; i++) DrawSprite((SpriteRenderer)overlays[i].Source, view);
    }

    /// <summary>
    /// Labels (a price, an amount, a counter) paint over information boards (sort order 4 and
    /// below: prescriptions, a machine's needs) and under prompts (5 and above).
    /// </summary>
    const int LabelLayer = 9;

    /// <summary>Each board's layer is twice its sort order, leaving room for the labels between.</summary>
    void DrawWorldCanvases(World world, ViewCamera view)
    {
        overlays.Clear();
        UILayout.GetCanvasesInDrawOrder(world, worldCanvases, RenderMode.WorldSpace);
        for (int i = 0; i < worldCanvases.Count; i++)
            overlays.Add(new OverlayItem(OverlayKind.Canvas, worldCanvases[i], Distance(view, worldCanvases[i].transform.position), worldCanvases[i].sortingOrder * 2));
        for (int i = 0; i < scene.Texts.Count; i++)
            overlays.Add(new OverlayItem(OverlayKind.TextMesh, scene.Texts[i], Distance(view, scene.Texts[i].transform.position), LabelLayer));
        overlays.Sort(FarToNear.Order);
        for (int i = 0; i < overlays.Count; i++)
        {
            var o = overlays[i];
            bool moved = Moved(o.Source);
            if (moved) SetDepthTest(false);
            if (o.Kind == OverlayKind.Canvas) DrawWorldCanvas((Canvas)o.Source, view);
            else DrawTextMesh((TextMesh)o.Source, view);
            if (moved) SetDepthTest(true);
        }
    }

    /// <summary>
    /// Moved out from under the heads-up display: the board no longer stands where the scenery
    /// in front of it was judged, so walls along its new line of sight do not hide it.
    /// </summary>
    static bool Moved(Component source) => source.TryGetComponent<ClearOfHud>(out var clear) && clear.ScreenShift != Vector2.Zero;

    static void SetDepthTest(bool on)
    {
        Flush();
        if (on) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
    }

    const float MarkerRimWidth = 0.07f;

    static RlColor MarkerRim(RlColor fill)
    {
        var rim = ColorConvert.Shade(fill, -0.4f);
        rim.A = (byte)Math.Max((int)fill.A, 200);
        return rim;
    }

    static float Distance(ViewCamera view, Vector3 p) => Vector3.DistanceSquared(view.GamePosition, p);

    /// <summary>Floor markings get a darker rim so a pale marker still stands out on a pale floor.</summary>
    void DrawSprite(SpriteRenderer s, ViewCamera view, bool outline = false)
    {
        var t = s.transform;
        var scale = t.lossyScale;
        var size = new Vector2(s.size.X * Math.Abs(scale.X), s.size.Y * Math.Abs(scale.Y));
        if (size.X <= 0f || size.Y <= 0f) return;
        var rotation = s.billboard ? view.GameRotation : t.rotation;
        PlaneSpace.Begin(t.position, rotation, Vector2.One);
        var color = ColorConvert.ToRaylib(s.color);
        var rect = new Rectangle(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        float corner = Math.Min(size.X, size.Y) * 0.2f;
        Shapes2D.Draw(rect, s.sprite, color, corner, FillMethod.None, 1f);
        if (outline && color.A > 0) Shapes2D.Outline(rect, s.sprite, MarkerRim(color), corner, MarkerRimWidth);
        PlaneSpace.End();
    }

    static Vector3 Pulled(Vector3 p, ViewCamera view, float by) => WorldBoards.Pulled(p, view.GamePosition, by);

    /// <summary>Characters are <see cref="TextMesh.characterSize"/> × 10 metres tall, centred on the transform.</summary>
    void DrawTextMesh(TextMesh tm, ViewCamera view)
    {
        string text = tm.text;
        if (string.IsNullOrEmpty(text)) return;
        var t = tm.transform;
        float height = Math.Max(0.001f, tm.characterSize * 10f * Math.Abs(t.lossyScale.Y));
        var rotation = tm.faceCamera ? view.GameRotation : t.rotation;
        // Draw at a large pixel size on a plane scaled down, so glyphs keep their detail.
        const float px = 64f;
        float unit = height / px;
        var extent = measures.Measure(tm, text, px);
        PlaneSpace.Begin(Pulled(t.position, view, WorldBoards.LabelPull), rotation, new Vector2(unit, unit));
        font.DrawOutlined(text, new Vector2(-extent.X * 0.5f, -extent.Y * 0.5f), px,
            ColorConvert.ToRaylib(tm.color), new RlColor(0, 0, 0, 110), 2f, 0.5f, extent.X);
        PlaneSpace.End();
    }

    void DrawWorldCanvas(Canvas canvas, ViewCamera view)
    {
        UILayout.CollectDrawn(canvas, elements);
        if (elements.Count == 0) return;
        var t = canvas.transform;
        var scale = t.lossyScale;
        float unit = Math.Max(1e-5f, canvas.worldScale) * BoardGrowth.OfCanvas(canvas, elements, view.PixelsPerMetreAt(t.position));
        var rotation = canvas.faceCamera ? view.GameRotation : t.rotation;
        PlaneSpace.Begin(Pulled(t.position, view, WorldBoards.BoardPull), rotation, new Vector2(unit * Math.Abs(scale.X), unit * Math.Abs(scale.Y)));
        ui.Draw(elements, null, false, flipY: true);
        PlaneSpace.End();
        elements.Clear();
    }
}
