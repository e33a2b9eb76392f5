/*
 * Checks that the fullscreen notice is built from the key bindings passed in, not from fixed text.
 */
using Hospital.Desktop.Window;
using Hospital.Platform.Input;

namespace Hospital.Desktop.Tests.Window;

public sealed class FullscreenNoticeTests
{
    [Fact]
    public void TheNoticeNamesTheShippedKeys()
        => Assert.Equal("Fullscreen (F11 or Alt+Enter for a window)", WindowController.FullscreenNotice(InputBindings.CreateDefault()));

    [Fact]
    public void TheNoticeNamesTheKeysAsRebound()
    {
        var b = InputBindings.CreateDefault();
        // Slots 0 and 1 are rebound separately, and the notice must list them in slot order, with
        // neither shipped key left over.
        Assert.True(b.TryRebind(InputActions.Fullscreen, 0, "F12", out _));
        Assert.True(b.TryRebind(InputActions.Fullscreen, 1, "Ctrl+F", out _));
        Assert.Equal("Fullscreen (F12 or Ctrl+F for a window)", WindowController.FullscreenNotice(b));
    }
}
