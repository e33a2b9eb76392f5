/*
 * Exercises saving and loading the window settings against real files in a temporary directory.
 * The tests share the static log, which the constructor clears, and read it to tell a quiet
 * fallback to defaults from a reported one. A missing file is quiet, while an unusable one must
 * leave exactly one error.
 */
using Hospital.Desktop.Window;
using Hospital.Platform.Logging;

namespace Hospital.Desktop.Tests.Window;

public sealed class WindowSettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees a file left by another.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("window-settings-").FullName;

    public WindowSettingsFileTests() => Log.Clear();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    string FilePath => Path.Combine(dir, "window.json");

    [Fact]
    public void WhatIsSavedComesBackAtTheNextStart()
    {
        // The sizes, X, Fullscreen and UiScale differ from the defaults, so losing one of them
        // would break the equality below.
        var saved = new WindowSettings { Width = 1500, Height = 840, X = 40, Y = -20, Fullscreen = true, UiScale = 130 };
        Assert.True(WindowSettingsFile.Save(dir, saved));
        Assert.Equal(saved, WindowSettingsFile.Load(dir));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void NoFileGivesTheDefaultWindowQuietly()
    {
        var s = WindowSettingsFile.Load(dir);
        Assert.Equal((1280, 720, false, 0), (s.Width, s.Height, s.Fullscreen, s.UiScale));
        Assert.Null(s.X);
        Assert.Empty(Log.Entries);
    }

    /// <summary>
    /// One bad value discards the whole file, and the logged text must say which check refused it.
    /// </summary>
    [Theory]
    [InlineData("not json", "not usable")]
    [InlineData("{\"Width\": \"wide\"}", "not usable")]
    [InlineData("{\"Width\": 100, \"Height\": 720}", "size 100x720 out of range")]
    [InlineData("{\"Width\": 1280, \"Height\": 720, \"UiScale\": 300}", "UI scale 300 %")]
    [InlineData("{\"Width\": 1280, \"Height\": 720, \"X\": 9000000}", "position out of range")]
    [InlineData("null", "empty")]
    public void ABadFileIsLoggedAndGivesTheDefaults(string text, string logged)
    {
        File.WriteAllText(FilePath, text);
        Assert.Equal(WindowSettings.Default, WindowSettingsFile.Load(dir));
        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(logged, error.Text);
    }

    [Fact]
    public void AFileFromAnOlderBuildKeepsWhatItHasAndDefaultsTheRest()
    {
        // The unknown key is ignored without harm to its neighbours, and the absent ones read as
        // not fullscreen and UI scale 0.
        File.WriteAllText(FilePath, "{\"Width\": 1600, \"Height\": 900, \"Unknown\": 1}");
        var s = WindowSettingsFile.Load(dir);
        Assert.Equal((1600, 900, false, 0), (s.Width, s.Height, s.Fullscreen, s.UiScale));
    }

    /// <summary>
    /// Opening a pipe with no writer can block and /dev/zero never ends, so a plain read could
    /// hang. The pipe case needs the mkfifo command.
    /// </summary>
    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("folder")]
    public async Task ASpecialFileInItsPlaceIsLoggedOnceAndGivesTheDefaultsWithoutWaiting(string kind)
    {
        switch (kind)
        {
            case "named pipe": System.Diagnostics.Process.Start("mkfifo", FilePath)!.WaitForExit(); break;
            case "link to /dev/zero": File.CreateSymbolicLink(FilePath, "/dev/zero"); break;
            default: Directory.CreateDirectory(FilePath); break;
        }

        // Loading on another thread lets the ten-second delay win the race, so a blocked load
        // fails the test instead of stalling the run.
        var load = Task.Run(() => WindowSettingsFile.Load(dir));

        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10)))); // else it blocked on the file
        Assert.Equal(WindowSettings.Default, await load);
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
