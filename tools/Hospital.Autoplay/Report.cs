/*
 * Turns a Playthrough into CSV files, a text summary and a plot in one folder, through a single
 * call to Write. It keeps no results of its own: the step and purchase tables come from
 * StepDoneAt, where NaN marks a step with no recorded completion, and the balance table from
 * Samples. PurchaseWaits feeds both purchases.csv and the summary, so they share one ranking.
 * Write has to run while the game is still open, since Earned is worked out from the live world.
 */
using System.Globalization;
using System.Text;
using Hospital.Autoplay;
using Hospital.Game.Content;
using Vantor;

namespace Hospital.Autoplay.Tool;

/// <summary>
/// The balance report of a playthrough: when each step completed, the balance and income over
/// time, the purchases that took longest to afford, and a plot of cash and step over game time.
/// </summary>
static class Report
{
    /// <summary>
    /// A culture with a decimal comma would write 12,5 and split one CSV column in two.
    /// </summary>
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    const double IncomeWindowSeconds = 60;

    public static void Write(string dir, Playthrough play, double wallSeconds, ErrorTally errors)
    {
        // Creates missing parent folders too; files left from an earlier report are overwritten by
        // name.
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "steps.csv"), Steps(play));
        File.WriteAllText(Path.Combine(dir, "balance.csv"), Balance(play));
        File.WriteAllText(Path.Combine(dir, "purchases.csv"), Purchases(play));
        File.WriteAllText(Path.Combine(dir, "summary.txt"), Summary(play, wallSeconds, errors));
        if (play.Player.FollowsGuide) File.WriteAllText(Path.Combine(dir, "guidance.txt"), GuideReport.Text(play));
        Plot.Write(Path.Combine(dir, "balance.png"), play);
        Console.WriteLine($"report written to {Path.GetFullPath(dir)}");
    }

    /// <summary>Each step with its completion time and how long it took from the step before.</summary>
    static string Steps(Playthrough play)
    {
        var sb = new StringBuilder("step,name,completed_game_s,took_s,price\n");
        // Holds the time of the last completed step, so completions at 12 and 30 give took_s 12.0
        // and 18.0. Steps completed in the same frame share a time, and the later ones show 0.0.
        double prev = 0;
        for (int s = 0; s < play.StepDoneAt.Length; s++)
        {
            double at = play.StepDoneAt[s];
            var row = GameFlowSteps.Of(s);
            // Target is looked up as a spot only for Offer steps; the others show price 0.
            int price = row.Entry == FlowEntry.Offer ? SpotPrices.Of(row.Target) : 0;
            sb.Append(s).Append(',').Append((GameFlow)s).Append(',');
            // The two empty fields keep the price in the fifth column, and prev stays where it
            // was.
            if (double.IsNaN(at)) { sb.Append(",,").Append(price).Append('\n'); continue; }
            sb.Append(at.ToString("F1", Inv)).Append(',').Append((at - prev).ToString("F1", Inv)).Append(',').Append(price).Append('\n');
            prev = at;
        }
        return sb.ToString();
    }

    static string Balance(Playthrough play)
    {
        var sb = new StringBuilder("game_s,step,cash,earned_total,income_per_min\n");
        var samples = play.Samples;
        for (int i = 0; i < samples.Count; i++)
        {
            var x = samples[i];
            sb.Append(x.GameSeconds.ToString("F0", Inv)).Append(',').Append(x.Step).Append(',').Append(x.Cash).Append(',')
              .Append(x.Earned).Append(',').Append(IncomePerMinute(samples, i).ToString("F1", Inv)).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Cash earned over the minute up to sample <paramref name="i"/>, per minute.</summary>
    public static double IncomePerMinute(List<Sample> samples, int i)
    {
        // Walks back while the earlier sample is at most 60 s older. Near the start the window is
        // shorter and the result is scaled up: 100 earned by a first sample at 10 s and 150 by 30
        // s give 50 * 60 / 20 = 150 a minute.
        int j = i;
        while (j > 0 && samples[i].GameSeconds - samples[j - 1].GameSeconds <= IncomeWindowSeconds) j--;
        double span = samples[i].GameSeconds - samples[j].GameSeconds;
        // The first sample has nothing before it, so its span is 0 and the income is given as 0
        // instead of dividing by zero.
        return span <= 0 ? 0 : (samples[i].Earned - samples[j].Earned) * 60.0 / span;
    }

    /// <summary>The purchase steps, longest wait first: the time from the step's start to the purchase.</summary>
    static string Purchases(Playthrough play)
    {
        var rows = PurchaseWaits(play);
        var sb = new StringBuilder("step,name,spot,price,waited_game_s\n");
        foreach (var (step, spot, price, waited) in rows)
            sb.Append(step).Append(',').Append((GameFlow)step).Append(',').Append(spot).Append(',').Append(price).Append(',').Append(waited.ToString("F1", Inv)).Append('\n');
        return sb.ToString();
    }

    static List<(int Step, string Spot, int Price, double Waited)> PurchaseWaits(Playthrough play)
    {
        var rows = new List<(int, string, int, double)>();
        // Starts at 1 because a wait runs from the completion of step s - 1; a NaN at either end
        // drops the row.
        for (int s = 1; s < play.StepDoneAt.Length; s++)
        {
            var row = GameFlowSteps.Of(s);
            if (row.Entry != FlowEntry.Offer || double.IsNaN(play.StepDoneAt[s]) || double.IsNaN(play.StepDoneAt[s - 1])) continue;
            rows.Add((s, row.Target, SpotPrices.Of(row.Target), play.StepDoneAt[s] - play.StepDoneAt[s - 1]));
        }
        rows.Sort((a, b) => b.Item4.CompareTo(a.Item4));
        return rows;
    }

    static string Summary(Playthrough play, double wallSeconds, ErrorTally errors)
    {
        var sb = new StringBuilder();
        sb.Append($"reached step {play.Step} ({(GameFlow)play.Step}) in {Playthrough.Clock(play.GameSeconds)} game time\n");
        sb.Append($"wall time {wallSeconds.ToString("F1", Inv)} s, game/wall {(play.GameSeconds / Math.Max(1e-9, wallSeconds)).ToString("F0", Inv)}x, {play.Frames} frames of {Playthrough.Dt} s; the autoplayer's own share {play.PlayerSeconds.ToString("F1", Inv)} s\n");
        sb.Append($"earned {play.Earned} in all; {play.Cures} cures, {play.UpgradesTaken} upgrades taken, {play.AdsWatched} ads watched\n");
        sb.Append("slowest purchases:\n");
        var waits = PurchaseWaits(play);
        // Lists fewer than eight when there are fewer purchases; with none, the heading stands
        // alone.
        for (int i = 0; i < Math.Min(8, waits.Count); i++)
            sb.Append($"  step {waits[i].Step} {(GameFlow)waits[i].Step}: price {waits[i].Price}, waited {Playthrough.Clock(waits[i].Waited)}\n");
        foreach (var (text, n) in errors.Top(10)) sb.Append($"game error x{n}: {text}\n");
        foreach (var r in play.Restarts)
            sb.Append($"restart at step {r.Before.Step} ({Playthrough.Clock(r.GameSeconds)}), cash {r.Before.Cash}: {r.Difference ?? "resumed as it was"}\n");
        return sb.ToString();
    }
}
