/*
 * Runs a bonus slider on a bare world to check that its handle sweeps up, turns back at the top,
 * reports the bonus of the range it is in, and freezes when the stop button is pressed.
 */
using Hospital.Platform.Logging;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Progression;

public class BonusSliderTests
{
    static BonusSlider Build(BareWorld b)
    {
        var slider = b.Make<Slider>("Slider", s => { s.minValue = 0f; s.maxValue = 1f; });
        var stop = b.Make<Button>("Stop");
        return b.Make<BonusSlider>("Bonus", s =>
        {
            s.bonusSlider = slider;
            s.stopButton = stop;
            s.bonusList = new List<Bonus>
            {
                new() { bonusVal = 2, minValue = 0f, maxValue = 0.5f },
                new() { bonusVal = 3, minValue = 0.5f, maxValue = 1f },
            };
        });
    }

    [Fact]
    public void ItSweepsToTheEndTurnsBackAndStopsWhenItsButtonIsPressed()
    {
        var b = new BareWorld();
        var bonus = Build(b);
        // At 2 a second the handle reaches the top after half a second and turns.
        b.Seconds(0.3f);
        // At 2 a second, 0.3 s brings the handle to about 0.6, inside the 0.5 to 1 range that
        // carries bonus 3. Another 0.3 s takes it past the turn at 0.5 s and back down to about
        // 0.8.
        Assert.Contains(Log.Entries, e => e.Text == "Bonus applied: 3");
        b.Seconds(0.3f);
        Assert.Equal(-1f, bonus.direction);
        float before = bonus.bonusSlider.value;
        Assert.True(before < 1f);

        bonus.stopButton.DeliverClick();
        b.Seconds(0.2f);
        Assert.False(bonus.isSliding);
        Assert.Equal(before, bonus.bonusSlider.value);
    }
}
