/*
 * Starts the real desktop game from a temporary data folder and checks what LocalAdService ends up
 * with. The theory writes a row's text as the settings file, or no file when the text is null,
 * then starts the app, compares the countdown and the no-fill switch, and runs one frame. After
 * the app is disposed it searches the shared log for the expected line.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Services;
using Vantor;

namespace Hospital.Game.Tests.Services;

/// <summary>The local ad stand-in's countdown and "no fill" switch come from settings.json.</summary>
public sealed class LocalAdSettingsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("adsettings").FullName;

    public void Dispose()
    {
        StaticReset.RunAll();
        Log.Clear();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Columns are label, file text, expected seconds, expected no-fill and expected log line; a
    /// null log line skips the log check. A countdown outside 0..60 gives 5, so -3 and 600 both end
    /// as 5.
    /// </summary>
    public static TheoryData<string, string, float, bool, string> Files => new()
    {
        { "no file", null, 5f, false, null },
        { "older file without the fields", "{\"adSdkKey\":\"\"}", 5f, false, null },
        { "set", "{\"localAdSeconds\":0.25,\"localAdNoFill\":true}", 0.25f, true, "Ads: the local stand-in is set to have no ads to show (localAdNoFill)." },
        { "negative", "{\"localAdSeconds\":-3}", 5f, false, "Settings: localAdSeconds -3 is outside 0..60; using 5." },
        { "too long", "{\"localAdSeconds\":600}", 5f, false, "Settings: localAdSeconds 600 is outside 0..60; using 5." },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void TheDesktopStartConfiguresTheLocalAdService(string label, string settings, float seconds, bool noFill, string logLine)
    {
        // Static state and the log outlive a test, so both are cleared before the start; an older
        // line could otherwise satisfy the search below.
        StaticReset.RunAll();
        Log.Clear();
        if (settings != null) File.WriteAllText(Path.Combine(dir, GameSettings.FileName), settings);
        using (var app = GameApp.Start(new GameAppOptions { DataDir = dir }))
        {
            var ads = Assert.IsType<LocalAdService>(app.Services.Ads);
            Assert.True(ads.CountdownSeconds == seconds, label);
            Assert.Equal(noFill, ads.NoFill);
            app.Frame(0.02f);
        }
        if (logLine != null) Assert.True(Log.Contains(logLine), label + ": " + string.Join(" | ", Log.Entries.Select(e => e.Text)));
    }
}
