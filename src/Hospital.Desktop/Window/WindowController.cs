using System.Numerics;
using Hospital.Desktop.Options;
using Hospital.Platform.Logging;
using Hospital.Platform.UI;
using Raylib_cs;

namespace Hospital.Desktop.Window;

/// <summary>
/// The window's desktop conventions: F11 or Alt+Enter toggles borderless fullscreen, Ctrl+Plus
/// and Ctrl+Minus change the UI scale (Ctrl+0 back to the default), and size, place,
/// fullscreen and scale are remembered in the data folder. Screenshot runs neither read nor
/// write the file, so they stay the same from run to run.
/// </summary>
public sealed class WindowController
{
    const float NoticeSeconds = 1.6f;
    /// <summary>A change is written once the window has been left alone this long (a drag makes many).</summary>
    const float SaveAfterSeconds = 1f;

    readonly string dataDir;
    readonly bool remember;
    WindowSettings settings;
    bool fullscreen;
    bool dirty;
    float sinceChange;
    float noticeLeft;
    string notice = "";
    int choiceVersion;

    public WindowController(DesktopOptions options, string dataDir)
    {
        this.dataDir = dataDir;
        remember = !options.IsScreenshotRun && dataDir != null;
        settings = remember ? WindowSettingsFile.Load(dataDir) : WindowSettings.Default;
        if (options.WindowSizeGiven)
            settings = settings with { Width = options.WindowWidth, Height = options.WindowHeight, X = null, Y = null };
        if (options.UiScale is int scale) settings = settings with { UiScale = scale };
        UiScaleChoice.Set(settings.UiScale);
        choiceVersion = UiScaleChoice.Version;
    }

    public int InitialWidth => settings.Width;
    public int InitialHeight => settings.Height;

    /// <summary>Once the window is open: fits it to its display, puts it back where it was, fullscreen if it was.</summary>
    public void AfterOpen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var fitted = WindowFit.Fit(settings, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (fitted.Width != settings.Width || fitted.Height != settings.Height)
        {
            Log.Info($"Desktop: the saved window {settings.Width}x{settings.Height} is larger than the display; "
                + $"opening at {fitted.Width}x{fitted.Height}");
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
        }
        if (fitted.X is int x && fitted.Y is int y) Raylib.SetWindowPosition(x, y);
        settings = fitted with { Fullscreen = settings.Fullscreen };
        if (settings.Fullscreen) ToggleFullscreen(announce: false);
    }

    /// <summary>Sets this frame's UI scale; call before input is routed, so clicks meet the buttons where they are drawn.</summary>
    public void ApplyScale()
    {
        UiScaleChoice.DefaultPercent = UiScale.DefaultPercent(ScreenHeight);
        TakeChoice();
        Screen.uiScale = UiScale.CanvasMultiplier(settings.UiScale, ScreenWidth, ScreenHeight);
    }

    // The choice changed by the keys or the settings panel becomes the window's, saved and announced.
    void TakeChoice()
    {
        if (UiScaleChoice.Version == choiceVersion) return;
        choiceVersion = UiScaleChoice.Version;
        SetScale(UiScaleChoice.Percent);
    }

    static int ScreenWidth => Math.Max(1, Raylib.GetScreenWidth());
    static int ScreenHeight => Math.Max(1, Raylib.GetScreenHeight());

    /// <summary>
    /// Acts on this frame's window keys (the bindings' fullscreen and UI scale actions, which
    /// input has read from the key queue) and saves settled changes.
    /// </summary>
    public void Update(Input.InputRouter input, Hospital.Platform.Input.InputBindings bindings, float dt)
    {
        if (input.FullscreenPressed) ToggleFullscreen(announce: true, bindings);
        if (input.UiScaleRequest is int step)
        {
            int before = UiScaleChoice.Version;
            if (step == 0) UiScaleChoice.Set(0);
            else UiScaleChoice.Step(step);
            // Already at the end of the range or at the default: still say where it is.
            if (UiScaleChoice.Version == before) SetScale(UiScaleChoice.Percent);
            TakeChoice();
        }
        if (!fullscreen) TrackWindowed();
        if (noticeLeft > 0f) noticeLeft -= Math.Max(0f, dt);
        SaveWhenSettled(dt);
    }

    void SaveWhenSettled(float dt)
    {
        if (!dirty) return;
        sinceChange += Math.Max(0f, dt);
        if (sinceChange >= SaveAfterSeconds) Save();
    }

    void MarkChanged()
    {
        dirty = true;
        sinceChange = 0f;
    }

    void SetScale(int percent)
    {
        settings = settings with { UiScale = percent };
        MarkChanged();
        int w = ScreenWidth, h = ScreenHeight;
        int chosen = percent == 0 ? UiScale.DefaultPercent(h) : percent;
        int shown = (int)MathF.Round(UiScale.PixelsPerUnit(percent, w, h) * 100f);
        string text = percent == 0 ? $"UI scale: default ({chosen} %)" : $"UI scale: {chosen} %";
        if (shown < chosen) text += $", {shown} % while the window is this small";
        Notify(text);
    }

    // Borderless fullscreen by hand: an undecorated window over the whole display. raylib's own
    // toggle switches the monitor's mode, which can hang on a display without a window manager.
    void ToggleFullscreen(bool announce, Hospital.Platform.Input.InputBindings bindings = null)
    {
        if (!fullscreen) TrackWindowed();
        fullscreen = !fullscreen;
        if (fullscreen) CoverDisplay();
        else RestoreWindow();
        settings = settings with { Fullscreen = fullscreen };
        MarkChanged();
        Log.Info($"Desktop: {(fullscreen ? "fullscreen" : "windowed")} {ScreenWidth}x{ScreenHeight}");
        if (announce) Notify(fullscreen ? FullscreenNotice(bindings) : "Window");
    }

    /// <summary>What entering fullscreen says: the keys that leave it are the ones bound now, not the shipped ones.</summary>
    public static string FullscreenNotice(Hospital.Platform.Input.InputBindings bindings)
    {
        var keys = Vantor.ControlsPanel.KeysText(bindings ?? Hospital.Platform.Input.InputBindings.CreateDefault(), Hospital.Platform.Input.InputActions.Fullscreen);
        return keys == "-" ? "Fullscreen (no key is bound to leave it: see Controls)" : $"Fullscreen ({keys} for a window)";
    }

    static void CoverDisplay()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        int w = Raylib.GetMonitorWidth(monitor), h = Raylib.GetMonitorHeight(monitor);
        if (w <= 0 || h <= 0) return;
        Raylib.SetWindowState(ConfigFlags.UndecoratedWindow);
        Raylib.SetWindowPosition((int)at.X, (int)at.Y);
        Raylib.SetWindowSize(w, h);
    }

    void RestoreWindow()
    {
        Raylib.ClearWindowState(ConfigFlags.UndecoratedWindow);
        Raylib.SetWindowSize(settings.Width, settings.Height);
        if (settings.X is int x && settings.Y is int y) Raylib.SetWindowPosition(x, y);
    }

    // Only the windowed geometry is remembered: leaving fullscreen goes back to it.
    void TrackWindowed()
    {
        if (Raylib.IsWindowMinimized()) return;
        var pos = Raylib.GetWindowPosition();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        int x = (int)pos.X, y = (int)pos.Y;
        if (w == settings.Width && h == settings.Height && settings.X == x && settings.Y == y) return;
        if (w < WindowFit.MinWidth || h < WindowFit.MinHeight) return;
        settings = settings with { Width = w, Height = h, X = x, Y = y };
        MarkChanged();
    }

    void Notify(string text)
    {
        notice = text;
        noticeLeft = NoticeSeconds;
        Log.Info($"Desktop: {text}");
    }

    /// <summary>A short line at the top of the window after a window key.</summary>
    public void DrawNotice(Fonts.UiFont font)
    {
        if (noticeLeft <= 0f) return;
        float size = Math.Max(18f, 30f * UiScale.PixelsPerUnit(settings.UiScale, ScreenWidth, ScreenHeight));
        var extent = font.Measure(notice, size);
        float x = (ScreenWidth - extent.X) * 0.5f, y = size * 0.6f;
        float alpha = Math.Clamp(noticeLeft / 0.3f, 0f, 1f);
        var back = new Rectangle(x - size * 0.6f, y - size * 0.3f, extent.X + size * 1.2f, extent.Y + size * 0.6f);
        Raylib.DrawRectangleRounded(back, 0.5f, 6, new Color(20, 30, 40, (int)(200 * alpha)));
        font.Draw(notice, new Vector2(x, y), size, new Color(255, 255, 255, (int)(255 * alpha)));
    }

    /// <summary>Writes the settings if anything changed since they were last written; call it also before the window closes.</summary>
    public void Save()
    {
        if (!remember || !dirty) return;
        if (WindowSettingsFile.Save(dataDir, settings)) dirty = false;
    }
}
