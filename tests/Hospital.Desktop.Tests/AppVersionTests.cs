/*
 * Checks how the stamped version string is split: the text before '+' is the version and the first
 * 12 characters after it are the commit, with "unknown" for whatever is absent.
 */
using Hospital.Desktop.Options;

namespace Hospital.Desktop.Tests;

public class AppVersionTests
{
    [Theory]
    [InlineData("1.0.0+4a949c8457685fb8ab3af0b42fb90cbe17227fed", "Hospital 1.0.0 (commit 4a949c845768)")]
    [InlineData("2.1.0", "Hospital 2.1.0 (commit unknown)")]
    [InlineData("", "Hospital (version unknown, commit unknown)")]
    [InlineData(null, "Hospital (version unknown, commit unknown)")]
    public void TheStampedVersionIsSplitIntoVersionAndShortCommit(string informational, string expected)
        => Assert.Equal(expected, AppVersion.Describe(informational));

    [Fact]
    public void TheBuildCarriesItsVersionAndTheOptionAsksForIt()
    {
        // The match stops before the commit, which changes from build to build.
        Assert.StartsWith("Hospital 1.0.0 (commit ", AppVersion.Text);
        Assert.True(OptionParser.TryParse(["--version"], out var o, out _));
        Assert.True(o.ShowVersion);
    }
}
