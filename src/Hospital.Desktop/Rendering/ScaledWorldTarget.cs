using Raylib_cs;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// An off-screen colour and depth target the 3D pass is drawn into at a fraction of the window's
/// size, then stretched over the window with bilinear filtering. Remade only when the window's
/// size or the scale changes.
/// </summary>
public sealed class ScaledWorldTarget : IDisposable
{
    RenderTexture2D target;
    bool loaded, unavailable;
    int width, height;

    public float Scale { get; set; } = 1f;

    /// <summary>True while this frame's 3D pass goes through the target.</summary>
    public bool Active { get; private set; }

    /// <summary>Starts drawing into the target, cleared to <paramref name="background"/>; false (nothing done) at full scale.</summary>
    public bool Begin(int windowWidth, int windowHeight, Color background)
    {
        Active = false;
        if (Scale >= RenderScale.Max || unavailable) { Unload(); return false; }
        int w = RenderScale.Side(windowWidth, Scale), h = RenderScale.Side(windowHeight, Scale);
        if (!Ensure(w, h)) return false;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(background);
        Active = true;
        return true;
    }

    /// <summary>Ends the off-screen pass and covers the window with it.</summary>
    public void EndAndPresent(int screenWidth, int screenHeight)
    {
        if (!Active) return;
        Raylib.EndTextureMode();
        // The target's alpha is whatever translucent draws left in it; it is not a coverage mask.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var source = new Rectangle(0, 0, width, -height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, screenWidth, screenHeight), default, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Active = false;
    }

    bool Ensure(int w, int h)
    {
        if (loaded && w == width && h == height) return true;
        Unload();
        target = Raylib.LoadRenderTexture(w, h);
        if (target.Id == 0 || !Raylib.IsRenderTextureValid(target))
        {
            Hospital.Platform.Logging.Log.Error($"Desktop: no {w}x{h} off-screen target could be made; the 3D pass is drawn at full size from now on.");
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            unavailable = true;
            return false;
        }
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        loaded = true;
        width = w;
        height = h;
        return true;
    }

    void Unload()
    {
        if (!loaded) return;
        Raylib.UnloadRenderTexture(target);
        loaded = false;
    }

    public void Dispose() => Unload();
}
