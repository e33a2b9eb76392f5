/*
 * Steps AppPauseWatch through focus and minimise changes, where true means pause, false means
 * resume and null means no change.
 */
using Hospital.Desktop.Input;

namespace Hospital.Desktop.Tests.Input;

public class AppPauseWatchTests
{
    [Fact]
    public void OnePauseAndOneResumePerTripAwayWhetherFocusGoesOrTheWindowIsMinimised()
    {
        var w = new AppPauseWatch();
        Assert.Null(w.Next(focused: true, minimised: false));
        Assert.True(w.Next(focused: false, minimised: false));
        Assert.Null(w.Next(focused: false, minimised: true));
        // Focus alone is not enough to resume: the window is still minimised, so the app stays
        // away.
        Assert.Null(w.Next(focused: true, minimised: true));
        Assert.False(w.Next(focused: true, minimised: false));
        Assert.Null(w.Next(focused: true, minimised: false));
        Assert.True(w.Next(focused: true, minimised: true));
    }
}
