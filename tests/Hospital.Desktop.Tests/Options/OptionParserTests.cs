/*
 * Feeds command lines to OptionParser.TryParse and checks the options it returns or the error it
 * reports. Lines that must be accepted go through Parsed, which turns a refusal into a test
 * failure; lines that must be refused sit in the Rejected table, which pairs each with the start
 * of its error text.
 */
using System.Numerics;
using Hospital.Desktop.Options;
using Hospital.Game.Scenes;

namespace Hospital.Desktop.Tests.Options;

public class OptionParserTests
{
    /// <summary>
    /// Parses arguments that must be accepted. A refusal fails the calling test with the parser's
    /// own error as the message, and a success must leave that error null.
    /// </summary>
    static DesktopOptions Parsed(params string[] args)
    {
        Assert.True(OptionParser.TryParse(args, out var o, out var error), error);
        Assert.Null(error);
        return o;
    }

    [Fact]
    public void NoArgumentsGiveAnInteractiveRunWithTheDefaults()
    {
        var o = Parsed();
        Assert.Null(o.DataDir);
        Assert.False(o.IsScreenshotRun);
        // The count stays 0 without --screenshot; the default of 120 frames applies only to a
        // screenshot run.
        Assert.Equal(0, o.Frames);
        Assert.Equal(1f, o.TimeScale);
        Assert.Equal((1280, 720), (o.WindowWidth, o.WindowHeight));
        Assert.Null(o.StartAt);
        Assert.False(o.ShowHelp || o.Demo || o.RevealMachines || o.TestPanel);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Several values stretch the format on purpose: a space in the path, a capital X in the
        // window size, and a start position that begins with a minus sign yet must be read as a
        // value, not as an option.
        var o = Parsed("--data-dir", "/tmp/h d", "--window", "1920X1080", "--time-scale", "2.5",
                       "--screenshot", "shot.png", "--frames", "30", "--drop-cash", "150", "--start-at", "-3.5,12", "--start-at-step", "27", "--demo", "--reveal-machines", "--fill-machines", "--test-panel", "--open-settings");
        Assert.Equal("/tmp/h d", o.DataDir);
        Assert.Equal((1920, 1080), (o.WindowWidth, o.WindowHeight));
        Assert.Equal(2.5f, o.TimeScale);
        Assert.Equal("shot.png", o.ScreenshotPath);
        Assert.Equal(30, o.Frames);
        Assert.Equal(150, o.DropCash);
        // The two numbers are x and z, with y set to 0, so "-3.5,12" becomes (-3.5, 0, 12).
        Assert.Equal(new Vector3(-3.5f, 0f, 12f), o.StartAt);
        Assert.Equal(27, o.StartAtStep);
        Assert.True(o.Demo);
        Assert.True(o.RevealMachines && o.FillMachines && o.TestPanel && o.OpenSettings);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsAskedFor(string arg) => Assert.True(Parsed(arg).ShowHelp);

    [Fact]
    public void AScreenshotWithoutFramesRunsTheDefaultCount()
        => Assert.Equal(120, Parsed("--screenshot", "a.png").Frames);

    /// <summary>
    /// The limits are inclusive: 320x240 is taken here, while 319x240 is in the Rejected table.
    /// </summary>
    [Theory]
    [InlineData("320x240", 320, 240)]
    [InlineData("7680x4320", 7680, 4320)]
    public void WindowSizesAtTheLimitsAreTaken(string size, int w, int h)
        => Assert.Equal((w, h), (Parsed("--window", size).WindowWidth, Parsed("--window", size).WindowHeight));

    /// <summary>
    /// Each row is a command line and the start of its error. Where only the option's name is
    /// given, the rest of the message is free to change; the longer rows pin the wording. Options
    /// that need --screenshot get it in the rows about bad values, so that the value is what gets
    /// refused and not the missing file. 99999999999 is beyond the largest int, 2147483647, and
    /// must give an error text like any other bad number.
    /// </summary>
    public static TheoryData<string[], string> Rejected => new()
    {
        { new[] { "--bogus" }, "unknown option '--bogus'" },
        { new[] { "--data-dir" }, "--data-dir needs a value" },
        { new[] { "--data-dir", "" }, "--data-dir needs a value" },
        { new[] { "--data-dir", "--demo" }, "--data-dir needs a value" },
        { new[] { "--frames", "10" }, "--frames needs --screenshot FILE" },
        { new[] { "--screenshot", "a.png", "--frames", "0" }, "--frames" },
        { new[] { "--screenshot", "a.png", "--frames", "-3" }, "--frames" },
        { new[] { "--screenshot", "a.png", "--frames", "+3" }, "--frames" },
        { new[] { "--screenshot", "a.png", "--frames", "99999999999" }, "--frames" },
        { new[] { "--time-scale", "0" }, "--time-scale" },
        { new[] { "--time-scale", "-1" }, "--time-scale" },
        { new[] { "--time-scale", "NaN" }, "--time-scale" },
        { new[] { "--time-scale", "Infinity" }, "--time-scale" },
        { new[] { "--time-scale", "100.5" }, "--time-scale" },
        { new[] { "--time-scale", "1,5" }, "--time-scale" },
        { new[] { "--time-scale", "fast" }, "--time-scale" },
        { new[] { "--window", "1280" }, "--window" },
        { new[] { "--window", "x720" }, "--window" },
        { new[] { "--window", "1280x" }, "--window" },
        { new[] { "--window", "319x240" }, "--window" },
        { new[] { "--window", "1280x720x3" }, "--window" },
        { new[] { "--window", "-1280x720" }, "--window" },
        { new[] { "--window", "99999999999x720" }, "--window" },
        { new[] { "--drop-cash", "-1" }, "--drop-cash" },
        { new[] { "--drop-cash", "10001" }, "--drop-cash" },
        { new[] { "--start-at", "1" }, "--start-at" },
        { new[] { "--start-at", "1,2,3" }, "--start-at" },
        { new[] { "--start-at", "NaN,0" }, "--start-at" },
        { new[] { "--start-at", "0,1001" }, "--start-at" },
        { new[] { "--start-at-step", "70" }, "--start-at-step" },
        { new[] { "--start-at-step", "-1" }, "--start-at-step" },
        { new[] { "--start-at-step", "x" }, "--start-at-step" },
        { new[] { "--screenshot", "a.png", "--screenshot-when", "nap" }, "--screenshot-when expects one of" },
        { new[] { "--screenshot", "a.png", "--screenshot-when", "waiting:" }, "--screenshot-when expects one of" },
        { new[] { "--screenshot", "a.png", "--screenshot-when", ":Cleaner" }, "--screenshot-when expects one of" },
        { new[] { "--screenshot-when", "cleaning" }, "--screenshot-when needs --screenshot FILE" },
        { new[] { "--ui-scale", "70" }, "--ui-scale expects a percent from 75 to 200 or auto" },
        { new[] { "--ui-scale", "201" }, "--ui-scale" },
        { new[] { "--ui-scale", "big" }, "--ui-scale" },
        { new[] { "--render-scale", "0.2" }, "--render-scale expects a number from 0.25 to 1 or auto" },
        { new[] { "--render-scale", "1.5" }, "--render-scale" },
        { new[] { "--render-scale", "NaN" }, "--render-scale" },
        { new[] { "--render-scale", "0,5" }, "--render-scale" },
        { new[] { "--simulate-vision", "protanopia" }, "--simulate-vision needs --screenshot FILE" },
        { new[] { "--screenshot", "a.png", "--simulate-vision", "mono" }, "--simulate-vision expects" },
    };

    /// <summary>
    /// "auto" gives 0, the value UiScaleChoice resolves to the window's default, and its case does
    /// not matter. A trailing percent sign is dropped, so "75%" gives 75, the lowest percent
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData("150", 150)]
    [InlineData("75%", 75)]
    [InlineData("auto", 0)]
    [InlineData("AUTO", 0)]
    public void TheUiScaleIsAPercentOrAuto(string value, int percent)
        => Assert.Equal(percent, Parsed("--ui-scale", value).UiScale);

    /// <summary>
    /// Here "auto" gives null, unlike the UI scale, where it gives 0. Both ends of the range, 0.25
    /// and 1, are accepted.
    /// </summary>
    [Theory]
    [InlineData("0.5", 0.5f)]
    [InlineData("0.25", 0.25f)]
    [InlineData("1", 1f)]
    [InlineData("auto", null)]
    public void TheRenderScaleIsAFractionOrAuto(string value, float? scale)
        => Assert.Equal(scale, Parsed("--render-scale", value).RenderScale);

    [Fact]
    public void OnlyAGivenWindowSizeWinsOverTheRememberedOneAndNoScaleKeepsTheRememberedScale()
    {
        // 1280x720 is also the default size, so the size alone cannot show that the player asked
        // for it; only WindowSizeGiven can.
        var given = Parsed("--window", "1280x720");
        Assert.True(given.WindowSizeGiven);
        var none = Parsed();
        Assert.False(none.WindowSizeGiven);
        // Null means the option was absent, which differs from the 0 that "auto" gives.
        Assert.Null(none.UiScale);
        var shot = Parsed("--screenshot", "a.png", "--medicine-sheet", "--simulate-vision", "Tritanopia");
        Assert.True(shot.MedicineSheet);
        Assert.Equal(Hospital.Desktop.Rendering.VisionKind.Tritanopia, shot.SimulateVision);
    }

    /// <summary>
    /// The text before the colon names the moment, in either case, and the text after it names the
    /// worker, with spaces trimmed: "Waiting: RackFiller2 " gives RackFiller2. Without a colon the
    /// worker is null.
    /// </summary>
    public static TheoryData<string, ShotMoment, string> Moments => new()
    {
        { "cleaning", ShotMoment.Cleaning, null },
        { "waiting:ClinicRunner", ShotMoment.WorkerWaiting, "ClinicRunner" },
        { "Waiting: RackFiller2 ", ShotMoment.WorkerWaiting, "RackFiller2" },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void AScreenshotMomentIsReadWithItsOptionalWorker(string value, ShotMoment moment, string worker)
    {
        var o = Parsed("--screenshot", "a.png", "--frames", "9000", "--screenshot-when", value, "--close-panels");
        // The explicit 9000 must win over the 120 frames a screenshot run gets by default.
        Assert.Equal((moment, worker, 9000, true), (o.ShotMoment, o.ShotWorker, o.Frames, o.ClosePanels));
    }

    [Theory]
    [MemberData(nameof(Rejected))]
    public void BadArgumentsGiveAnErrorTextNotAnException(string[] args, string errorStart)
    {
        // An exception from the parser would fail the test here, so each row also proves that bad
        // input is reported through the return value.
        Assert.False(OptionParser.TryParse(args, out _, out var error));
        Assert.StartsWith(errorStart, error);
    }
}
