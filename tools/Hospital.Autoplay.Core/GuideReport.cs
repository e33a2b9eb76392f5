namespace Hospital.Autoplay;

/// <summary>The follow-guide run's account: each step where the screen led nowhere useful, and for how long.</summary>
public static class GuideReport
{
    /// <summary>Steps waited at for longer than this are listed; shorter waits are the line catching up with a new step.</summary>
    public const double ListedFromSeconds = 0.5;

    /// <summary>A spot's line shows once its price is in hand: the wait there is earning, as the line to a spot waits for its price.</summary>
    static string Why(int step) => Vantor.GameFlowSteps.Of(step).Entry == Vantor.FlowEntry.Offer ? " (earning the price; the line shows once it is affordable)" : "";

    public static string Text(Playthrough play)
    {
        var sb = new System.Text.StringBuilder();
        double total = 0;
        var waits = play.GuideWaits;
        foreach (var (_, seconds) in waits) total += seconds;
        sb.Append($"waited for guidance {Playthrough.Clock(total)} in all (chores where the screen showed nothing to go to)\n");
        foreach (var (step, seconds) in waits)
            if (seconds >= ListedFromSeconds)
                sb.Append($"  step {step} {(Vantor.GameFlow)step}: {seconds:F1} s{Why(step)}\n");
        return sb.ToString();
    }
}
