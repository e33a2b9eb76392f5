/*
 * Turns a playthrough's samples into one PNG line chart, called by Report.Write. The samples are
 * copied into parallel arrays sharing an index, so point i of each line is the same moment.
 */
using Hospital.Autoplay;

namespace Hospital.Autoplay.Tool;

/// <summary>Cash (left axis) and the progression step (right axis) over game minutes.</summary>
static class Plot
{
    public const int Width = 1400, Height = 700;

    public static void Write(string path, Playthrough play)
    {
        var samples = play.Samples;
        var minutes = new double[samples.Count];
        var cash = new double[samples.Count];
        var steps = new double[samples.Count];
        var income = new double[samples.Count];
        for (int i = 0; i < samples.Count; i++)
        {
            minutes[i] = samples[i].GameSeconds / 60.0;
            cash[i] = samples[i].Cash;
            steps[i] = samples[i].Step;
            income[i] = Report.IncomePerMinute(samples, i);
        }
        // The full name is needed: a bare Plot here would mean this static class.
        var plt = new ScottPlot.Plot();
        plt.Title("Autoplayed game: cash and progression step over game time");
        var c = plt.Add.ScatterLine(minutes, cash);
        c.LegendText = "cash";
        c.LineWidth = 1.5f;
        var inc = plt.Add.ScatterLine(minutes, income);
        inc.LegendText = "income per minute";
        inc.LineWidth = 1f;
        var s = plt.Add.ScatterLine(minutes, steps);
        s.LegendText = "step";
        s.LineWidth = 2f;
        // On the left axis, scaled for cash, step numbers would lie almost flat along the bottom.
        s.Axes.YAxis = plt.Axes.Right;
        plt.Axes.Bottom.Label.Text = "game minutes";
        plt.Axes.Left.Label.Text = "cash";
        plt.Axes.Right.Label.Text = "step";
        // A fixed range instead of a fitted one keeps the step line comparable between short and
        // long runs.
        plt.Axes.SetLimitsY(0, 70, plt.Axes.Right);
        plt.ShowLegend(ScottPlot.Alignment.UpperLeft);
        plt.SavePng(path, Width, Height);
    }
}
