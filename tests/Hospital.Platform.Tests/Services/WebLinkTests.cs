/*
 * Checks which addresses a web link will open: absolute http and https URLs are passed on in
 * normalised form, and the others tried here are refused with a logged reason. The launcher is a
 * delegate, so tests collect addresses in a list and no browser starts. The recording fake is held
 * to the same rule.
 */
using Hospital.Platform.Logging;
using Hospital.Platform.Services;

namespace Hospital.Platform.Tests.Services;

public sealed class WebLinkTests
{
    readonly List<string> launched = new();
    readonly LocalWebLink link;

    public WebLinkTests()
    {
        Log.Clear();
        link = new LocalWebLink(launched.Add);
    }

    /// <summary>
    /// The reasons follow from how the text parses: on Unix a rooted path is read as a file URI, so
    /// it fails on its scheme, while "example.com" has no scheme and is not absolute. The line
    /// break is refused although the scheme is https.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd", "scheme \"file\" is not http or https")]
    [InlineData("javascript:alert(1)", "scheme \"javascript\" is not http or https")]
    [InlineData("mailto:someone@example.com", "scheme \"mailto\" is not http or https")]
    [InlineData("ftp://example.com/file", "scheme \"ftp\" is not http or https")]
    [InlineData("market://details?id=x", "scheme \"market\" is not http or https")]
    [InlineData("/usr/bin/calculator", "scheme \"file\" is not http or https")]
    [InlineData("example.com", "the address is not an absolute URL")]
    [InlineData("https://example.com/\n--flag", "the address holds control characters")]
    [InlineData("", "the address is empty")]
    [InlineData(null, "the address is empty")]
    public void Anything_but_http_or_https_is_refused_with_a_log_line(string url, string reason)
    {
        Assert.False(link.Open(url));
        Assert.Empty(launched);
        var line = Assert.Single(Log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Equal($"Web link refused: {reason}.", line.Text);
    }

    /// <summary>
    /// Normalising lower-cases the scheme and host and adds the root slash; the path and query stay
    /// as given.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/rate?id=1", "https://example.com/rate?id=1")]
    [InlineData("HTTP://Example.com", "http://example.com/")]
    public void Http_and_https_addresses_open_normalised(string url, string opened)
    {
        Assert.True(link.Open(url));
        Assert.Equal(new[] { opened }, launched);
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void A_browser_that_fails_to_start_is_logged_not_thrown()
    {
        // Win32Exception is what Process.Start throws when a program cannot be started; Open turns
        // it into false and a log line.
        var failing = new LocalWebLink(_ => throw new System.ComponentModel.Win32Exception("no browser"));
        Assert.False(failing.Open("https://example.com"));
        Assert.True(Log.ContainsFragment("the browser could not be started"));
    }

    [Fact]
    public void The_recording_fake_applies_the_same_rule()
    {
        var fake = new RecordingWebLink();
        fake.Open("javascript:alert(1)");
        fake.Open("https://example.com");
        Assert.Equal(new[] { "https://example.com/" }, fake.Opened);
        // Refused addresses are kept as given, opened ones in normalised form.
        Assert.Equal(new[] { "javascript:alert(1)" }, fake.Refused);
    }
}
