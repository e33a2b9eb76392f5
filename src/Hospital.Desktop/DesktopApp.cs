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

    /// <summary>Runs until the window closes (or the screenshot is taken); returns the exit code.</summary>
    public int Run(string dataDir)
    {
        window = new WindowController(options, dataDir);
        OpenWindow();
        window.AfterOpen();
        var font = new UiFont();
        var renderer = new SceneRenderer(font);
        var sound = new SoundPlayer();
        IRunningGame game = null;
        try
        {
            font.Load();
            renderer.Load();
            sound.Init();
            game = options.Demo ? new DemoScene() : new GameSession(dataDir, options.TimeScale, options.DropCash, options.StartAt, options.RewardedAd, options.RevealMachines, options.FillMachines, options.Hire, options.TestPanel, options.OpenSettings, options.ShowPanel, options.RevealBoosters, options.OpenEmergency, options.OpenChairWard, options.StartAtStep);
            return Loop(game, renderer, sound, font);
        }
        finally
        {
            ShutDown(game);
            sound.Dispose();
            renderer.Dispose();
            font.Dispose();
            window.Save();
            Raylib.CloseWindow();
        }
    }

    void OpenWindow()
    {
        // Multisampling is fixed when the window is made, but the renderer is known only after:
        // "auto" opens without it and reopens with it on a hardware renderer.
        bool msaa = options.AntiAliasing == AntiAliasing.On;
        CreateWindow(msaa);
        var renderer = GlRendererInfo.CurrentRenderer();
        if (!msaa && GlRendererInfo.WantsMultisampling(options.AntiAliasing, renderer))
        {
            Raylib.CloseWindow();
            msaa = true;
            CreateWindow(msaa);
        }
        MouseButtonHook.Install();
        Log.Info($"Desktop: window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, GL renderer {renderer ?? "unknown"}, anti-aliasing {(msaa ? "4x" : "off")}");
    }

    void CreateWindow(bool msaa)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        if (!options.IsScreenshotRun) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(window.InitialWidth, window.InitialHeight, "Hospital");
        Raylib.SetWindowMinSize(480, 320);
        // Escape is the game's to use; closing is the window's button.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be created (no display?)");
    }

    int Loop(IRunningGame game, SceneRenderer renderer, SoundPlayer sound, UiFont font)
    {
        var timing = new FrameTiming(options.IsScreenshotRun);
        var input = new InputRouter();
        var guard = new FrameGuard();
        var probe = new AllocationProbe(options.Frames);
        var crowd = new DeveloperCrowd(options.SpawnPatients);
        var shot = new DeveloperShotWatch(options.ShotMoment, options.ShotWorker, options.ClosePanels);
        var pause = new AppPauseWatch();
        using var fpsLog = FrameRateLog.Open(options.FpsLogPath);
        int frame = 0;
        while (!Raylib.WindowShouldClose() && !game.QuitRequested)
        {
            fpsLog?.Tick();
            probe.BeginFrame(frame);
            timing.UpdateCap();
            float dt = timing.NextDelta();
            window.ApplyScale();
            MedicineIconLooks.ColourBlindPalette = Vantor.SettingsPanel.ColourBlindPalette;
            input.Update(game.World, dt);
            // Window keys are not presses for the game (F11 during the loading bar should not skip it).
            bool windowKey = window.Update(input, dt);
            if (!windowKey && (input.AnyKeyWentDown || AnyPress.MouseOrGamepad())) game.World.Input.ReportAnyPress();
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
                return saved && shot.Satisfied ? 0 : 1;
            }
            Raylib.EndDrawing();
        }
        return 0;
    }

    static void SendPause(IRunningGame game, bool? paused)
    {
        if (paused is bool p) game.World.Input.QueueAppPause(p);
    }

    static void ShutDown(IRunningGame game)
    {
        if (game == null) return;
        try { game.Dispose(); }
        catch (Exception ex) { Log.Error($"Desktop: error while saving on exit: {ex}"); }
    }
}
