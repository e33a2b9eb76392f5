/*
 * Follows one reward banner through its slide in, stay and slide out, then shows a second one to
 * check that it enters from the left again instead of starting where the first stopped.
 */
using System.Numerics;
using Hospital.Game.Scenes;
using Vantor;

namespace Hospital.Game.Tests.Progression;

public class RewardedPromptTests
{
    [Fact]
    public void TheBannerSlidesInStaysAndSlidesOutThenTheNextOneSlidesInFromTheLeft()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step(2);
        var prompt = RewardedPrompt.Instance;
        Assert.NotNull(prompt);
        var panel = prompt.PromptPanel;
        Assert.False(panel.activeSelf);

        RewardedPrompt.Show("You got 50 Cash");
        Assert.True(panel.activeSelf);
        Assert.Equal("You got 50 Cash", prompt._rewardText.text);
        // Just past the slide, the banner must rest exactly at zero, not merely near it.
        g.StepSeconds(RewardedPrompt.SlideSeconds + 0.05f);
        Assert.Equal(Vector3.Zero, panel.transform.localPosition);

        g.StepSeconds(RewardedPrompt.StaySeconds - 0.2f);
        Assert.True(panel.activeSelf, "still showing during its stay");
        // Covers the 0.2 s of stay left over, the slide out and a 0.1 s margin.
        g.StepSeconds(0.2f + RewardedPrompt.SlideSeconds + 0.1f);
        Assert.False(panel.activeSelf);
        Assert.Equal(RewardedPrompt.OutPosition, panel.transform.localPosition);

        RewardedPrompt.Show("Speed +250%");
        g.Step();
        Assert.True(panel.transform.localPosition.X < -1000f, "slides in from the left");
        Assert.Equal("Speed +250%", RewardedPrompt.CurrentText);
    }
}
