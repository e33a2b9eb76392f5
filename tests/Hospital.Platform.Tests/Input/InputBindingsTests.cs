/*
 * Checks how keys and pad buttons map to actions, and how that mapping is saved, loaded and
 * refused. Each test works on a bindings file in its own temporary folder, and the shared log is
 * cleared around it so that its entries can be checked. A change made through bindings loaded from
 * a path is proved by loading the same path again. Unusable files must fall back to the defaults
 * as a whole, while an unknown action costs only its own entry.
 */
using Hospital.Platform.Input;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Tests.Input;

public sealed class InputBindingsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("hospital-bindings-").FullName;
    string FilePath => Path.Combine(dir, InputBindings.FileName);

    /// <summary>
    /// The log is static and outlives a test, so entries left by an earlier one would break the
    /// checks for an empty or error-free log.
    /// </summary>
    public InputBindingsTests() => Log.Clear();

    /// <summary>
    /// xUnit creates and disposes one instance per test, so no bindings file is carried over to the
    /// next.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        Log.Clear();
    }

    [Fact]
    public void TheShippedKeysAndButtonsDoWhatTheControlsPageSays()
    {
        var b = InputBindings.CreateDefault();
        Assert.Equal(InputActions.MoveUp, b.ActionForKey("W"));
        Assert.Equal(InputActions.MoveUp, b.ActionForKey("Up"));
        Assert.Equal(InputActions.Press, b.ActionForKey("Enter"));
        Assert.Equal(InputActions.Press, b.ActionForKey("Space"));
        Assert.Equal(InputActions.Pause, b.ActionForKey("Escape"));
        Assert.Equal(InputActions.Back, b.ActionForKey("Backspace"));
        Assert.Equal(InputActions.NextButton, b.ActionForKey("Tab"));
        Assert.Equal(InputActions.Mute, b.ActionForKey("M"));
        Assert.Equal(InputActions.DeveloperCash, b.ActionForKey("F9"));
        Assert.Equal(InputActions.DeveloperAd, b.ActionForKey("F10"));
        Assert.Equal(InputActions.Press, b.ActionForPadButton("A"));
        Assert.Equal(InputActions.Back, b.ActionForPadButton("B"));
        Assert.Equal(InputActions.Pause, b.ActionForPadButton("Start"));
        Assert.Equal(InputActions.MoveDown, b.ActionForPadButton("DPadDown"));
    }

    [Fact]
    public void ARebindingIsSavedAndReadBackAndResetRestoresTheDefaults()
    {
        // No file exists yet. This must give the defaults without logging anything, which the
        // empty log below also covers.
        var b = InputBindings.Load(FilePath);
        // There is no separate save call: a successful rebind writes the file itself, as the next
        // line checks.
        Assert.True(b.TryRebind(InputActions.MoveUp, 0, "I", out _));
        Assert.True(File.Exists(FilePath));

        var again = InputBindings.Load(FilePath);
        Assert.Equal("I", again.Find(InputActions.MoveUp).KeyAt(0));
        // Only slot 0 was replaced; the action's second key must survive the save and the load.
        Assert.Equal("Up", again.Find(InputActions.MoveUp).KeyAt(1));
        Assert.Null(again.ActionForKey("W"));
        Assert.Empty(Log.Entries);

        // The reset is written to the file too, otherwise the fresh load below would still find
        // "I" in place of "W".
        again.ResetToDefaults();
        Assert.Equal(InputActions.MoveUp, InputBindings.Load(FilePath).ActionForKey("W"));
    }

    [Fact]
    public void AKeyThatAlreadyDoesSomethingElseIsRefusedWithAReason()
    {
        var b = InputBindings.CreateDefault();
        int version = b.Version;
        Assert.False(b.TryRebind(InputActions.MoveUp, 0, "A", out var message));
        // The reason names the action that already holds the key, here the one on "A".
        Assert.Contains("Move left", message);
        Assert.Equal("W", b.Find(InputActions.MoveUp).KeyAt(0));
        // A refused rebind changes nothing, so anyone watching Version sees no update.
        Assert.Equal(version, b.Version);

        // Its own other key moves into the slot rather than being there twice.
        Assert.True(b.TryRebind(InputActions.MoveUp, 0, "Up", out _));
        Assert.Equal("Up", b.Find(InputActions.MoveUp).KeyAt(0));
        // "Up" moved from slot 1 to slot 0, which drops "W" and leaves slot 1 empty.
        Assert.Null(b.Find(InputActions.MoveUp).KeyAt(1));
    }

    /// <summary>
    /// The first string only labels the case in a failure message; the second is the file's text.
    /// The last row clashes with a default: the file gives "B" to Press while Back, which it does
    /// not mention, holds "B" already. Clashes are therefore judged on the file and the defaults
    /// together.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "not JSON", "{ keys: " },
        { "empty", "" },
        { "not an object", "[1, 2]" },
        { "keys not an object", "{\"keys\": [\"W\"]}" },
        { "an action not a list", "{\"keys\": {\"MoveUp\": \"I\"}}" },
        { "a key that is not a name", "{\"keys\": {\"MoveUp\": [3]}}" },
        { "too many keys", "{\"keys\": {\"MoveUp\": [\"I\", \"J\", \"K\"]}}" },
        { "no keys", "{\"keys\": {\"MoveUp\": []}}" },
        { "one key for two actions", "{\"keys\": {\"MoveUp\": [\"I\"], \"MoveDown\": [\"I\"]}}" },
        { "one button for two actions", "{\"pad\": {\"Press\": [\"B\"]}}" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AFileThatCannotBeUsedIsLoggedAndTheDefaultsApply(string what, string text)
    {
        File.WriteAllText(FilePath, text);
        var b = InputBindings.Load(FilePath);
        Assert.True(InputActions.MoveUp == b.ActionForKey("W"), what);
        // One bad entry rejects the whole file, so pad buttons are checked even where only the
        // keys were wrong.
        Assert.Equal(InputActions.Press, b.ActionForPadButton("A"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains(FilePath));
        // Loading must not write the defaults over a file it could not use.
        Assert.Equal(text, File.ReadAllText(FilePath));
    }

    [Fact]
    public void AnUnknownActionIsSkippedAndTheRestOfTheFileKept()
    {
        File.WriteAllText(FilePath, "{\"keys\": {\"Jump\": [\"J\"], \"MoveUp\": [\"I\", \"Up\"]}}");
        var b = InputBindings.Load(FilePath);
        Assert.Equal(InputActions.MoveUp, b.ActionForKey("I"));
        // The key of the skipped action stays free instead of falling to some other action.
        Assert.Null(b.ActionForKey("J"));
        // Only entries at error level are ruled out; a milder message about the unknown action
        // would pass.
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
