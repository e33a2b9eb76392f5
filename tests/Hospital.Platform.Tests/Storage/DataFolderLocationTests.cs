/*
 * Checks how DataFolderLocation picks the game's data folder from XDG_DATA_HOME, HOME and a
 * working directory, and how it prepares a chosen folder. Resolve reads variables through a
 * delegate, so a dictionary stands in for the process environment and no real variable is changed.
 * xUnit builds a new instance for each case, so each one works in its own TempFolder, removed
 * again by Dispose.
 */
using Hospital.Platform.Storage;

namespace Hospital.Platform.Tests.Storage;

public sealed class DataFolderLocationTests : IDisposable
{
    readonly TempFolder dir = new();
    public void Dispose() => dir.Dispose();

    string Home => dir.Path;
    string Work => dir.File("work");

    public static TheoryData<string, string, string, string, bool> Places => new()
    {
        // name, XDG_DATA_HOME, HOME, expected under ("home", "xdg", "work"), noted
        { "absolute XDG_DATA_HOME wins", "XDG", "HOME", "xdg", false },
        { "no XDG_DATA_HOME: HOME/.local/share", null, "HOME", "home", false },
        { "empty XDG_DATA_HOME counts as unset", "", "HOME", "home", false },
        { "relative XDG_DATA_HOME is ignored", "data", "HOME", "home", true },
        { "HOME missing: the working directory", null, "MISSING", "work", true },
        { "HOME unset: the working directory", null, null, "work", true },
        { "relative HOME: the working directory", null, "relative/home", "work", true },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void TheDataFolderFollowsTheBaseDirectoryRules(string name, string xdg, string home, string expected, bool noted)
    {
        // Places is static and cannot see this instance's temp folder, so its rows carry tokens
        // that become paths here. Null, "" and the relative values pass through unchanged.
        string Value(string v) => v switch
        {
            "XDG" => dir.File("xdg"),
            "HOME" => Home,
            "MISSING" => dir.File("no-such-home"),
            _ => v,
        };
        var env = new Dictionary<string, string> { ["XDG_DATA_HOME"] = Value(xdg), ["HOME"] = Value(home) };
        string folder = DataFolderLocation.Resolve(k => env.GetValueOrDefault(k), Work, out var note);
        string root = expected switch
        {
            "xdg" => dir.File("xdg"),
            "home" => Path.Combine(Home, ".local", "share"),
            _ => Work,
        };
        Assert.Equal(Path.Combine(root, "hospital-game"), folder);
        // A note is expected when a set value had to be passed over or HOME was of no use: "data"
        // gives one, while "" falls through to HOME silently.
        Assert.True(noted == (note != null), $"{name}: note \"{note}\"");
    }

    [Fact]
    public void AFolderThatIsAFileOrBelowAFileIsRefusedWithAReason()
    {
        File.WriteAllText(dir.File("plain"), "x");
        Assert.False(DataFolderLocation.TryPrepare(dir.File("plain"), out var asFile));
        Assert.Contains("is a file", asFile);
        Assert.False(DataFolderLocation.TryPrepare(Path.Combine(dir.File("plain"), "below"), out var below));
        Assert.False(string.IsNullOrEmpty(below));
        // Neither "new" nor "nested" exists yet, so success requires the parent to be created as
        // well.
        Assert.True(DataFolderLocation.TryPrepare(dir.File("new/nested"), out var none));
        Assert.Null(none);
        Assert.True(Directory.Exists(dir.File("new/nested")));
    }
}
