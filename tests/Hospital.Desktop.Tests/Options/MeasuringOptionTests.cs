/*
 * Checks the command line options used for measuring: the frame rate log, anti-aliasing and the
 * number of spawned patients. A table runs good and bad values through OptionParser.TryParse, and
 * a second test reads the parsed values and the defaults.
 */
using Hospital.Desktop.Options;

namespace Hospital.Desktop.Tests.Options;

public class MeasuringOptionTests
{
    /// <summary>
    /// The last column tells whether parsing must succeed. The crowd rows sit on both sides of the
    /// upper limit, 1000 being accepted and 1001 refused, and the mode is read without regard to
    /// case.
    /// </summary>
    public static TheoryData<string, string[], bool> Cases => new()
    {
        { "fps log path", new[] { "--fps-log", "out/fps.log" }, true },
        { "fps log without a path", new[] { "--fps-log" }, false },
        { "anti-alias off", new[] { "--anti-alias", "off" }, true },
        { "anti-alias in capitals", new[] { "--anti-alias", "ON" }, true },
        { "anti-alias unknown mode", new[] { "--anti-alias", "8x" }, false },
        { "crowd of a hundred", new[] { "--spawn-patients", "100" }, true },
        { "crowd at the limit", new[] { "--spawn-patients", "1000" }, true },
        { "crowd too large", new[] { "--spawn-patients", "1001" }, false },
        { "negative crowd", new[] { "--spawn-patients", "-5" }, false },
        { "crowd not a number", new[] { "--spawn-patients", "many" }, false },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Accepts_good_values_and_rejects_bad_ones(string name, string[] args, bool ok)
    {
        Assert.True(OptionParser.TryParse(args, out _, out var error) == ok, $"{name}: {error}");
        // A refusal must come with a text to show the user.
        if (!ok) Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Values_land_in_the_options()
    {
        Assert.True(OptionParser.TryParse(new[] { "--fps-log", "f.log", "--anti-alias", "on", "--spawn-patients", "7" }, out var o, out _));
        Assert.Equal("f.log", o.FpsLogPath);
        Assert.Equal(AntiAliasing.On, o.AntiAliasing);
        Assert.Equal(7, o.SpawnPatients);
        // With no arguments anti-aliasing is Auto, a value of its own rather than on or off, and
        // no path and no patients are set.
        Assert.True(OptionParser.TryParse(Array.Empty<string>(), out var d, out _));
        Assert.Equal(AntiAliasing.Auto, d.AntiAliasing);
        Assert.Null(d.FpsLogPath);
        Assert.Equal(0, d.SpawnPatients);
    }
}
