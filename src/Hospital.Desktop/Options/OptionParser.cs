/*
 * Walks the arguments once from left to right and fills a DesktopOptions as it goes. An option
 * with a value fetches it through TakeValue, which also moves the loop's index, and then converts
 * it in place or in one of the small TryParse helpers. The first problem ends the walk through
 * Fail, which sets the error text and returns false. Rules that tie two options together are
 * checked after the loop, so the order on the command line does not matter. Callers must test the
 * result before using the options, which are only partly filled after a failure.
 */
using System.Globalization;
using Hospital.Game.Scenes;

namespace Hospital.Desktop.Options;

/// <summary>
/// Turns the command line into <see cref="DesktopOptions"/>. Pure logic, no window: a bad value
/// yields an error text instead of an exception so the caller can print it and exit with 2.
/// </summary>
public static class OptionParser
{
    /// <summary>
    /// The sizes, limits and defaults in this text are written out by hand, so a changed limit in
    /// the parser, DefaultScreenshotFrames or DesktopOptions must be changed here as well.
    /// </summary>
    public const string Usage =
        "Usage: Hospital.Desktop [options]\n" +
        "  --data-dir DIR        saves, remote-config.json, analytics and logs (default: per-user folder)\n" +
        "  --window WxH          window size in pixels (default 1280x720)\n" +
        "  --ui-scale P          HUD and panel size in percent, 75 to 200, or auto (default: remembered, else from the height)\n" +
        "  --time-scale X        game speed, 0 < X <= 100 (default 1): above 1, X game frames per drawn frame\n" +
        "  --screenshot FILE     run --frames N frames at a fixed 1/60 s, save a PNG, exit\n" +
        "  --frames N            frames to run before the screenshot (default 120)\n" +
        "  --screenshot-when M[:ID]\n                        developer aid: take the screenshot the first frame moment M shows (cleaning:\n                        a cleaner at a bed, its bar half full; waiting: a worker standing under its\n                        bubble), by staff member ID if given, within --frames N (exit 1 if it never does)\n" +
        "  --close-panels        developer aid: close the level-up and star-level panels as soon as they open\n" +
        "  --show-panel NAME     developer aid: open a heads-up panel when the hospital opens (upgrades, slider, levelup,\n                        star, queue, cashstore, emergency, bike, magnet, pause, controls)\n" +
        "  --drop-cash N         developer aid: drop N cash into the first pile when the hospital opens\n" +
        "  --start-at X,Z        developer aid: put the player at (X, Z) metres when the hospital opens\n" +
        "  --anti-alias MODE     auto (default: off under a software GL renderer), on or off\n" +
        "  --render-scale S      the 3D scene drawn at S times the window's size, 0.25 to 1, HUD kept\n" +
        "                        sharp; for slow machines (default: auto, full size)\n" +
        "  --fps-log FILE        write one line a second: frames per second, mean and max frame ms\n" +
        "  --spawn-patients N    developer aid: N standing patients on the hospital floor, 0 to 1000\n" +
        "  --reveal-machines     developer aid: show the making machines, containers and bins without buying them\n" +
        "  --open-emergency      developer aid: show the emergency points, the first ward bed and the ambulance bay\n" +
        "  --open-chair-ward     developer aid: the chair ward bought, unpaid, so its patients start coming\n" +
        "  --reveal-boosters     developer aid: show every bike and magnet spot without the progression\n" +
        "  --fill-machines       developer aid: put the ingredients into every shown making machine\n" +
        "  --start-at-step N     developer aid: fast-forward the progression to step N (0 to 69) by doing the steps before it\n" +
        "  --hire NAME[,NAME]    developer aid: hire these staff members (row ids, or all) when the hospital opens\n" +
        "  --dev-rewarded-ad     developer aid: request a rewarded ad when the hospital opens (F10: any time)\n" +
        "  --test-panel          developer aid: camera and player tuning panel; 10000 cash 10 s into the first run\n" +
        "  --open-settings       developer aid: open the settings panel when the hospital opens\n" +
        "  --medicine-sheet      developer aid: draw every medicine's prescription bubble, both palettes\n" +
        "  --simulate-vision K   developer aid: save the screenshot as seen with K (protanopia, deuteranopia, tritanopia)\n" +
        "  --demo                draw a built-in test scene instead of the game (developer aid)\n" +
        "  --version             print the version and the commit it was built from\n" +
        "  --help                show this text";

    /// <summary>
    /// Used when --screenshot comes without --frames; at 1/60 s a frame, 120 frames are two seconds
    /// of game at normal speed.
    /// </summary>
    const int DefaultScreenshotFrames = 120;

    /// <summary>
    /// On success the error is null; on failure it holds one message and the options object is
    /// still not null. An option given twice is no error: the later value replaces the earlier, so
    /// "--window 800x600 --window 1024x768" gives 1024x768.
    /// </summary>
    public static bool TryParse(string[] args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions();
        error = null;
        // Remembers that --frames was given, for the checks after the loop: the option needs a
        // screenshot, and its absence calls for the default count.
        bool framesGiven = false;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // Names must match exactly, including case, and the value must be a separate argument:
            // "--window=800x600" falls through to the unknown option error.
            switch (arg)
            {
                // Help does not stop the walk, so a bad option after it still makes the whole
                // parse fail.
                case "--help": case "-h": options.ShowHelp = true; break;
                case "--version": options.ShowVersion = true; break;
                case "--demo": options.Demo = true; break;
                case "--medicine-sheet": options.MedicineSheet = true; break;
                case "--simulate-vision":
                    if (!TakeValue(args, ref i, arg, out var vision, out error)) return false;
                    if (!Rendering.ColourVision.TryParse(vision, out options.SimulateVision))
                        return Fail($"--simulate-vision expects protanopia, deuteranopia, tritanopia or normal, got '{vision}'", out error);
                    break;
                case "--reveal-machines": options.RevealMachines = true; break;
                case "--open-emergency": options.OpenEmergency = true; break;
                case "--open-chair-ward": options.OpenChairWard = true; break;
                case "--reveal-boosters": options.RevealBoosters = true; break;
                case "--fill-machines": options.FillMachines = true; break;
                case "--dev-rewarded-ad": options.RewardedAd = true; break;
                case "--show-panel":
                    if (!TakeValue(args, ref i, arg, out var panel, out error)) return false;
                    // The name is not checked against the list in the usage text; it is passed on
                    // as typed.
                    options.ShowPanel = panel;
                    break;
                case "--test-panel": options.TestPanel = true; break;
                case "--close-panels": options.ClosePanels = true; break;
                case "--screenshot-when":
                    if (!TakeValue(args, ref i, arg, out var moment, out error)) return false;
                    // Moment and staff ID come from one value and are stored together, so a
                    // repeated option replaces both.
                    if (!TryParseMoment(moment, out options.ShotMoment, out options.ShotWorker))
                        return Fail($"--screenshot-when expects one of {DeveloperShotMoments.Names}, optionally followed by :ID, got '{moment}'", out error);
                    break;
                case "--open-settings": options.OpenSettings = true; break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, arg, out var dir, out error)) return false;
                    options.DataDir = dir;
                    break;
                case "--start-at-step":
                    if (!TakeValue(args, ref i, arg, out var step, out error)) return false;
                    // NumberStyles.None takes digits only, so "-1", "+5" and " 5" already fail to
                    // parse and just the upper limit is left to test.
                    if (!int.TryParse(step, NumberStyles.None, CultureInfo.InvariantCulture, out var stepNo) || stepNo > Vantor.GameFlowController.LastStep)
                        return Fail($"--start-at-step expects a whole number from 0 to {Vantor.GameFlowController.LastStep}, got '{step}'", out error);
                    // Step 0 is a real request here, which is why the field is nullable and null
                    // stands for no fast-forward.
                    options.StartAtStep = stepNo;
                    break;
                case "--hire":
                    if (!TakeValue(args, ref i, arg, out var hire, out error)) return false;
                    // The comma-separated list is stored whole; it is neither split nor checked
                    // here.
                    options.Hire = hire;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, arg, out var shot, out error)) return false;
                    options.ScreenshotPath = shot;
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, arg, out var frames, out error)) return false;
                    // Zero parses but is refused, because 0 in Frames means to run until the
                    // window closes.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out options.Frames) || options.Frames < 1)
                        return Fail($"--frames expects a whole number of at least 1, got '{frames}'", out error);
                    framesGiven = true;
                    break;
                case "--time-scale":
                    if (!TakeValue(args, ref i, arg, out var scale, out error)) return false;
                    // The test is written as "not above 0" so that NaN, which float.TryParse
                    // accepts, is refused too; infinity fails the upper limit. Exponents are
                    // allowed, so "1e2" gives 100 and passes.
                    if (!float.TryParse(scale, NumberStyles.Float, CultureInfo.InvariantCulture, out options.TimeScale)
                        || !(options.TimeScale > 0f) || options.TimeScale > 100f)
                        return Fail($"--time-scale expects a number above 0 and at most 100, got '{scale}'", out error);
                    break;
                case "--drop-cash":
                    if (!TakeValue(args, ref i, arg, out var cash, out error)) return false;
                    // NumberStyles.Integer allows a sign, so "-5" parses and needs the test
                    // against 0. It gets this far because TakeValue refuses only values that start
                    // with two dashes.
                    if (!int.TryParse(cash, NumberStyles.Integer, CultureInfo.InvariantCulture, out options.DropCash)
                        || options.DropCash < 0 || options.DropCash > 10_000)
                        return Fail($"--drop-cash expects a whole number from 0 to 10000, got '{cash}'", out error);
                    break;
                case "--start-at":
                    if (!TakeValue(args, ref i, arg, out var at, out error)) return false;
                    if (!TryParsePoint(at, out var point))
                        return Fail($"--start-at expects X,Z in metres between -1000 and 1000, got '{at}'", out error);
                    options.StartAt = point;
                    break;
                case "--fps-log":
                    if (!TakeValue(args, ref i, arg, out var fpsLog, out error)) return false;
                    options.FpsLogPath = fpsLog;
                    break;
                case "--anti-alias":
                    if (!TakeValue(args, ref i, arg, out var aa, out error)) return false;
                    if (!TryParseAntiAliasing(aa, out options.AntiAliasing))
                        return Fail($"--anti-alias expects auto, on or off, got '{aa}'", out error);
                    break;
                case "--render-scale":
                    if (!TakeValue(args, ref i, arg, out var rs, out error)) return false;
                    if (!TryParseRenderScale(rs, out options.RenderScale))
                        return Fail($"--render-scale expects a number from 0.25 to 1 or auto, got '{rs}'", out error);
                    break;
                case "--spawn-patients":
                    if (!TakeValue(args, ref i, arg, out var crowd, out error)) return false;
                    // Digits only, so a negative count fails in the parse and 0 is accepted.
                    if (!int.TryParse(crowd, NumberStyles.None, CultureInfo.InvariantCulture, out options.SpawnPatients)
                        || options.SpawnPatients > 1000)
                        return Fail($"--spawn-patients expects a whole number from 0 to 1000, got '{crowd}'", out error);
                    break;
                case "--window":
                    if (!TakeValue(args, ref i, arg, out var size, out error)) return false;
                    if (!TryParseSize(size, out options.WindowWidth, out options.WindowHeight))
                        return Fail($"--window expects WIDTHxHEIGHT between 320x240 and 7680x4320, got '{size}'", out error);
                    // Set apart from the size itself because asking for 1280x720 leaves the same
                    // numbers as not asking, yet must still win over the remembered size.
                    options.WindowSizeGiven = true;
                    break;
                case "--ui-scale":
                    if (!TakeValue(args, ref i, arg, out var ui, out error)) return false;
                    if (!TryParseUiScale(ui, out var percent))
                        return Fail($"--ui-scale expects a percent from {Window.UiScale.MinPercent} to {Window.UiScale.MaxPercent} or auto, got '{ui}'", out error);
                    // Auto arrives as 0 and is stored as 0, not null: null would keep the
                    // remembered scale instead of going back to the default.
                    options.UiScale = percent;
                    break;
                default:
                    // Stray text without dashes ends up here as well, since there are no
                    // positional arguments.
                    return Fail($"unknown option '{arg}'", out error);
            }
        }
        // Checked after the loop so that "--frames 60 --screenshot a.png" works in either order.
        if (framesGiven && options.ScreenshotPath == null)
            return Fail("--frames needs --screenshot FILE", out error);
        // A parsed Normal counts as if the option were absent, so it needs no screenshot.
        if (options.SimulateVision != Rendering.VisionKind.Normal && options.ScreenshotPath == null)
            return Fail("--simulate-vision needs --screenshot FILE", out error);
        if (options.ShotMoment != ShotMoment.None && options.ScreenshotPath == null)
            return Fail("--screenshot-when needs --screenshot FILE", out error);
        // Without a screenshot Frames stays 0, which keeps the run interactive.
        if (options.ScreenshotPath != null && !framesGiven) options.Frames = DefaultScreenshotFrames;
        return true;
    }

    /// <summary>
    /// Expects i at the option's own position. With "--window 800x600" and i at 0 it returns
    /// "800x600" and leaves i at 1, so the loop's own step goes on to 2. On failure i does not
    /// move.
    /// </summary>
    static bool TakeValue(string[] args, ref int i, string name, out string value, out string error)
    {
        error = null;
        value = null;
        // A following argument that starts with two dashes is taken for the next option, so
        // "--data-dir --demo" reports a missing value instead of using "--demo" as a folder. A
        // single dash passes, which negative coordinates need.
        if (i + 1 >= args.Length || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            return Fail($"{name} needs a value", out error);
        value = args[++i];
        return true;
    }

    /// <summary>
    /// Splits at the first x of either case: "1920x1080" gives 1920 and 1080. The outputs start at
    /// the default size and change only once both numbers have passed.
    /// </summary>
    static bool TryParseSize(string text, out int width, out int height)
    {
        width = DesktopOptions.DefaultWidth;
        height = DesktopOptions.DefaultHeight;
        int x = text.IndexOfAny(['x', 'X']);
        // Covers both a missing x (-1) and a missing width (0). A missing height, as in "800x", is
        // caught below because empty text does not parse.
        if (x <= 0) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        // The limits themselves are allowed, so 320x240 and 7680x4320 both pass.
        if (w < 320 || h < 240 || w > 7680 || h > 4320) return false;
        width = w;
        height = h;
        return true;
    }

    /// <summary>
    /// Auto gives 0 and skips the range test, so 0 cannot be mistaken for a typed percent: a typed
    /// "0" must pass the range. One trailing percent sign is dropped, so "120%" and "120" are the
    /// same. After a false result the number may be out of range and must not be used.
    /// </summary>
    static bool TryParseUiScale(string text, out int percent)
    {
        percent = 0;
        if (string.Equals(text, "auto", StringComparison.OrdinalIgnoreCase)) return true;
        var digits = text.EndsWith('%') ? text[..^1] : text;
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out percent)
            && percent >= Window.UiScale.MinPercent && percent <= Window.UiScale.MaxPercent;
    }

    /// <summary>
    /// Auto succeeds with null, which leaves the choice to the renderer, so callers must go by the
    /// returned bool and not by the scale.
    /// </summary>
    static bool TryParseRenderScale(string text, out float? scale)
    {
        scale = null;
        if (string.Equals(text, "auto", StringComparison.OrdinalIgnoreCase)) return true;
        // The lower limit is tested in negated form because every comparison with NaN is false; a
        // plain "s < Min" would let NaN through.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s)
            || !(s >= Rendering.RenderScale.Min) || s > Rendering.RenderScale.Max) return false;
        scale = s;
        return true;
    }

    static bool TryParseAntiAliasing(string text, out AntiAliasing mode)
    {
        mode = AntiAliasing.Auto;
        // Case is ignored for the value, unlike for the option names.
        switch (text.ToLowerInvariant())
        {
            case "auto": return true;
            case "on": mode = AntiAliasing.On; return true;
            case "off": mode = AntiAliasing.Off; return true;
            default: return false;
        }
    }

    /// <summary>
    /// Only the first colon divides the text: "cleaning:7" gives the moment "cleaning" and the
    /// worker "7". With no colon the worker is null, meaning anyone will do.
    /// </summary>
    static bool TryParseMoment(string text, out ShotMoment moment, out string worker)
    {
        int colon = text.IndexOf(':');
        worker = colon < 0 ? null : text[(colon + 1)..].Trim();
        if (!DeveloperShotMoments.TryParse(colon < 0 ? text : text[..colon], out moment)) return false;
        // A colon with nothing but spaces after it is refused, so an empty ID is not taken for
        // "any".
        return worker == null || worker.Length > 0;
    }

    /// <summary>
    /// The result is false in every case, so a caller can set the error and leave in a single
    /// return statement.
    /// </summary>
    static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }

    /// <summary>
    /// Reads ground coordinates and sets the height to 0: "2.5,-4" becomes (2.5, 0, -4).
    /// </summary>
    static bool TryParsePoint(string text, out System.Numerics.Vector3 point)
    {
        point = default;
        var parts = text.Split(',');
        // The comma only separates the two numbers and decimals use a point, so "1,5,2" has three
        // parts and is refused.
        if (parts.Length != 2) return false;
        if (!float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var z)) return false;
        // Negated so that NaN fails along with infinity and distances over 1000; exactly 1000
        // either way is allowed.
        if (!(Math.Abs(x) <= 1000f) || !(Math.Abs(z) <= 1000f)) return false;
        point = new System.Numerics.Vector3(x, 0f, z);
        return true;
    }
}
