/*
 * Follows a key from its raw name to an action: KeyChord joins it with the modifiers held, and
 * InputState.PressKey looks the resulting name up in the bindings. The Frame helper plays one
 * frame of keys through both and returns the actions found. Further tests check that window chords
 * do not count as a press, and work on InputBindings directly to see which rebindings are refused
 * and what the refusal says.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Input;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Tests.Input;

/// <summary>The window's keys as bindings: chords with their own names, never also the bare key's action.</summary>
public sealed class WindowKeyTests
{
    readonly World world = new();
    readonly InputState input;

    public WindowKeyTests()
    {
        Log.Clear();
        input = world.Input;
    }

    /// <summary>One frame's keys as the front end sends them, Ctrl and Alt as held at the frame's start.</summary>
    List<string> Frame(bool ctrlHeld, bool altHeld, params string[] keys)
    {
        // A new KeyChord per call means no modifier carries over from an earlier Frame call; a key
        // still held must be passed in through the flags.
        var chord = new KeyChord();
        chord.BeginFrame(ctrlHeld, altHeld);
        var actions = new List<string>();
        foreach (var k in keys)
        {
            var name = chord.Next(k);
            // A modifier gives a null name and adds nothing, while an unbound chord has a name and
            // adds the null that PressKey returns. So LeftAlt then Enter yields one entry, not
            // two.
            if (name != null) actions.Add(input.PressKey(name));
        }
        return actions;
    }

    /// <summary>
    /// An expected null stands for a chord that was formed but is bound to no action. The flags
    /// describe modifiers held when the frame starts; modifiers listed among the keys go down
    /// within it.
    /// </summary>
    public static TheoryData<string, bool, bool, string[], string> Chords => new()
    {
        { "F11", false, false, new[] { "F11" }, InputActions.Fullscreen },
        { "Alt held, Enter", false, true, new[] { "Enter" }, InputActions.Fullscreen },
        { "Alt and Enter down and up within one frame", false, false, new[] { "LeftAlt", "Enter" }, InputActions.Fullscreen },
        { "Alt with the keypad's Enter is a chord of its own, unbound", false, false, new[] { "RightAlt", "KpEnter" }, null },
        { "Ctrl+Equal", true, false, new[] { "Equal" }, InputActions.UiBigger },
        { "Ctrl+keypad plus", false, false, new[] { "RightControl", "KpAdd" }, InputActions.UiBigger },
        { "Ctrl+Minus", true, false, new[] { "Minus" }, InputActions.UiSmaller },
        { "Ctrl+Zero", true, false, new[] { "Zero" }, InputActions.UiDefault },
        { "Enter alone still presses", false, false, new[] { "Enter" }, InputActions.Press },
        { "Ctrl+W does not walk up", true, false, new[] { "W" }, null },
    };

    [Theory]
    [MemberData(nameof(Chords))]
    public void ChordsDoOnlyTheirOwnAction(string name, bool ctrl, bool alt, string[] keys, string expected)
    {
        _ = name;
        var actions = Frame(ctrl, alt, keys);
        // Assert.Single also proves that the modifier keys in the list made no entries of their
        // own.
        Assert.Equal(expected, Assert.Single(actions));
    }

    [Fact]
    public void AltEnterOverAFocusedButtonAndCtrlMinusQueueNothingForTheUiAndDoNotSkipTheBoot()
    {
        var probe = new GameObject(world, "probe").AddComponent<PressProbe>();
        Frame(false, true, "Enter");
        Frame(true, false, "Minus");
        // All three window keys go in before one step, so a press flag raised by any of them would
        // show up in the probe.
        Frame(false, false, "F11");
        world.Step(0.02f);
        Assert.False(input.AnyPressThisFrame, "window keys are not a press that skips the boot");
        Assert.Equal(new[] { false }, probe.seen);

        Frame(false, false, "LeftControl", "LeftAlt");
        world.Step(0.02f);
        Assert.False(input.AnyPressThisFrame, "a modifier alone is no press either");

        // The counter-check: a bare Enter does raise the flag on this same path, so the two
        // earlier false results mean something.
        Frame(false, false, "Enter");
        world.Step(0.02f);
        Assert.True(input.AnyPressThisFrame);
    }

    public sealed class PressProbe : Component
    {
        public readonly List<bool> seen = new();
        protected internal override void Update() => seen.Add(World.Input.AnyPressThisFrame);
    }

    [Fact]
    public void TheWindowKeysRebindLikeAnyOtherAndTheirKeysAreRefusedToOtherActions()
    {
        var b = InputBindings.CreateDefault();
        // F11 already belongs to Fullscreen, so the rebind is refused and the message names the
        // action that holds the key.
        Assert.False(b.TryRebind(InputActions.Mute, 0, "F11", out var said));
        Assert.Contains("Fullscreen", said);
        Assert.False(b.TryRebind(InputActions.Press, 1, "Alt+Enter", out said));
        Assert.Contains("Fullscreen", said);
        Assert.False(b.TryRebind(InputActions.Back, 1, "Ctrl+Minus", out said));
        Assert.Contains("Smaller UI", said);

        // Only slot 0 changes: F12 replaces F11 there, while Alt+Enter in the action's other slot
        // keeps working.
        Assert.True(b.TryRebind(InputActions.Fullscreen, 0, "F12", out _));
        Assert.Equal(InputActions.Fullscreen, b.ActionForKey("F12"));
        Assert.Null(b.ActionForKey("F11"));
        Assert.Equal(InputActions.Fullscreen, b.ActionForKey("Alt+Enter"));
    }

    [Theory]
    [InlineData("LeftControl")]
    [InlineData("RightAlt")]
    [InlineData("LeftShift")]
    [InlineData("LeftSuper")]
    public void AModifierAloneIsRefusedWithAMessage(string key)
    {
        var b = InputBindings.CreateDefault();
        // Taken before the attempt, so an equal value afterwards shows that the refused rebind did
        // not count as a change.
        int version = b.Version;
        Assert.False(b.TryRebind(InputActions.MoveUp, 0, key, out var said));
        Assert.Contains("only work together with another key", said);
        Assert.Equal(version, b.Version);
        Assert.Equal("W", b.Find(InputActions.MoveUp).KeyAt(0));
    }

    [Fact]
    public void AModifierPressedInTheFrameHoldsTheMoveKeysForTheRestOfIt()
    {
        var chord = new KeyChord();
        chord.BeginFrame(false, false);
        Assert.False(chord.ModifierHeld);
        Assert.Null(chord.Next("LeftControl"));
        Assert.True(chord.ModifierHeld);
        // Starting a frame with both flags false drops the LeftControl seen in the previous one.
        chord.BeginFrame(false, false);
        Assert.False(chord.ModifierHeld, "a new frame starts from the keys held then");
    }

    [Fact]
    public void ARebindingCapturesTheChordAsPressed()
    {
        string got = null;
        input.CaptureNextKey(k => got = k);
        // Ctrl is both held at the start and pressed in the frame, yet the captured name must
        // contain it once.
        Frame(true, false, "LeftControl", "F");
        world.Step(0.02f);
        Assert.Equal("Ctrl+F", got);
    }
}
