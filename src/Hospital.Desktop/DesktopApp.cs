using Hospital.Desktop.Audio;
using Hospital.Desktop.Demo;
using Hospital.Desktop.Input;
using Hospital.Desktop.Options;
using Hospital.Desktop.Rendering;
using Hospital.Desktop.Fonts;
using Hospital.Desktop.Window;
using Hospital.Game;
using Hospital.Platform.Logging;
using Raylib_cs;

namespace Hospital.Desktop;

/// <summary>
/// The window and its loop: read input, run one game frame, play its sounds, draw its model.
/// Everything raylib touches lives on this (the main) thread.
/// </summary>
public sealed class DesktopApp
{
    const int DeveloperCash = 15;

    readonly DesktopOptions options;
    WindowController window;

    public DesktopApp(DesktopOptions options) => this.options = options;

    /// <summary>
    /// Runs until the window closes, a close signal comes or the screenshot is taken; returns the
    /// exit code. Each of these ends with the exit save, as does a lost display.
    /// </summary>
    public int Run(string dataDir, DisplayCheck display, CloseRequest close)
    {
        window = new WindowController(options, dataDir);
        if (!OpenWindow(display)) return Program.Unusable;
        // The window has its own connection now; the check's may go without resetting the server.
        display.Dispose();
        DisplayLoss.Watch(OnDisplayLost, Program.Unusable);
        window.AfterOpen();
        var font = new UiFont();
        var renderer = new SceneRenderer(font) { WorldScale = RenderScale.Choose(options.RenderScale) };
        var sound = new SoundPlayer();
        closeReason = "the game ended with an error";
        try
        {
            font.Load();
            renderer.Load();
            sound.Init();
            game = options.Demo ? new DemoScene() : new GameSession(dataDir, options.TimeScale, options.DropCash, options.StartAt, options.RewardedAd, options.RevealMachines, options.FillMachines, options.Hire, options.TestPanel, options.OpenSettings, options.ShowPanel, options.RevealBoosters, options.OpenEmergency, options.OpenChairWard, options.StartAtStep);
            return Loop(game, renderer, sound, font, close);
        }
        finally
        {
            ShutDown(closeReason);
            sound.Dispose();
            renderer.Dispose();
            font.Dispose();
            window.Save();
            Raylib.CloseWindow();
        }
    }

    IRunningGame game;
    string closeReason;

    void OnDisplayLost()
    {
        Log.Error("Hospital.Desktop: the connection to the X display was lost; saving and closing.");
        ShutDown("the connection to the display was lost");
    }

    /// <summary>False (logged) when no window could be made; raylib must then not be asked to close one.</summary>
    bool OpenWindow(DisplayCheck display)
    {
        var (width, height) = WindowSizeLimit.Fit(window.InitialWidth, window.InitialHeight, display.ScreenWidth, display.ScreenHeight);
        if (width != window.InitialWidth || height != window.InitialHeight)
            Log.Info($"Desktop: a {window.InitialWidth}x{window.InitialHeight} window does not fit the {display.ScreenWidth}x{display.ScreenHeight} screen; opening {width}x{height}.");
        // Multisampling is fixed when the window is made, but the renderer is known only after:
        // "auto" opens without it and reopens with it on a hardware renderer.
        bool msaa = options.AntiAliasing == AntiAliasing.On;
        if (!CreateWindow(msaa, width, height)) return false;
        var renderer = GlRendererInfo.CurrentRenderer();
        if (!msaa && GlRendererInfo.WantsMultisampling(options.AntiAliasing, renderer))
        {
            Raylib.CloseWindow();
            msaa = true;
            if (!CreateWindow(msaa, width, height)) return false;
        }
        MouseButtonHook.Install();
        Log.Info($"Desktop: window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, GL renderer {renderer ?? "unknown"}, anti-aliasing {(msaa ? "4x" : "off")}, "
                 + $"3D scene at {RenderScale.Choose(options.RenderScale):0.##} of the window");
        return true;
    }

    bool CreateWindow(bool msaa, int width, int height)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        if (!options.IsScreenshotRun) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "Hospital");
        if (!Raylib.IsWindowReady())
        {
            Log.Error($"Hospital.Desktop: the window could not be created on the display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" "
                      + "(does it offer OpenGL? raylib's warnings above say more)");
            return false;
        }
        Raylib.SetWindowMinSize(WindowSizeLimit.MinWidth, WindowSizeLimit.MinHeight);
        // Escape is the game's to use; closing is the window's button.
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    int Loop(IRunningGame game, SceneRenderer renderer, SoundPlayer sound, UiFont font, CloseRequest close)
    {
        var timing = new FrameTiming(options.IsScreenshotRun);
        var input = new InputRouter();
        var guard = new FrameGuard();
        var probe = new AllocationProbe(options.Frames);
        var crowd = new DeveloperCrowd(options.SpawnPatients);
        var shot = new DeveloperShotWatch(options.ShotMoment, options.ShotWorker, options.ClosePanels);
        var pause = new AppPauseWatch();
        using var fpsLog = FrameRateLog.Open(options.FpsLogPath);
        var sizeWatch = new WindowSizeWatch();
        int frame = 0;
        while (!Raylib.WindowShouldClose() && !close.Requested && !game.QuitRequested)
        {
            sizeWatch.Update();
            fpsLog?.Tick();
            probe.BeginFrame(frame);
            timing.UpdateCap();
            float dt = timing.NextDelta();
            window.ApplyScale();
            MedicineIconLooks.ColourBlindPalette = Vantor.SettingsPanel.ColourBlindPalette;
            input.Update(game.World, dt);
            window.Update(input, game.World.Input.Bindings, dt);
            // Keys and the named gamepad buttons count as presses through the bindings (window keys do not).
            if (AnyPress.MouseOrGamepad()) game.World.Input.ReportAnyPress();
            // A screenshot run is not focused under a virtual display and must stay deterministic.
            if (!options.IsScreenshotRun) SendPause(game, pause.Next(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()));
            if (input.DeveloperCashPressed) guard.Run(game, DeveloperCash, static (g, n) => g.DropDeveloperCash(n), "developer cash");
            if (input.MutePressed) guard.Run(game, 0, static (g, _) => g.ToggleMute(), "mute key");
            if (input.DeveloperAdPressed) guard.Run(game, 0, static (g, _) => g.RequestDeveloperRewardedAd(), "developer rewarded ad");
            guard.Run(game, dt, static (g, d) => g.Frame(d), "game frame");
            crowd.Update(game.World);
            guard.Run(shot, game.World, static (s, w) => s.Update(w), "screenshot watch");
            sound.Update(game.World);

            Raylib.BeginDrawing();
            probe.BeginDraw();
            guard.Run(renderer, game, dt, static (r, g, d) => r.Draw(g.World, d), "drawing");
            if (options.MedicineSheet) MedicineSheet.Draw(font);
            JoystickOverlay.Draw(input.Joystick);
            window.DrawNotice(font);
            probe.EndDraw();
            frame++;
            if (options.IsScreenshotRun && shot.ShotDue(frame, options.Frames))
            {
                probe.Report(frame);
                shot.ReportMissed(options.Frames);
                bool saved = ScreenshotWriter.Save(options.ScreenshotPath, options.SimulateVision);
                Raylib.EndDrawing();
                closeReason = "the screenshot was taken";
                return saved && shot.Satisfied ? 0 : 1;
            }
            Raylib.EndDrawing();
        }
        closeReason = close.Requested ? close.Reason + " was received" : game.QuitRequested ? "Quit was chosen" : "the window was closed";
        return 0;
    }

    static void SendPause(IRunningGame game, bool? paused)
    {
        // Null means the pause state did not change, so nothing is queued; true pauses and false
        // resumes.
        if (paused is bool p) game.World.Input.QueueAppPause(p);
    }

    void ShutDown(string reason)
    {
        var ending = Interlocked.Exchange(ref game, null);
        if (ending == null) return;
        Log.Info($"Desktop: closing ({reason}); saving progress.");
        try { ending.Dispose(); }
        catch (Exception ex) { Log.Error($"Desktop: error while saving on exit: {ex}"); }
    }
}
