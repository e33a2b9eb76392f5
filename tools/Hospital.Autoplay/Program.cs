/*
 * Turns the command line into settings, hands a FolderHost and a list of restart steps to a
 * Playthrough, and reports what came of it. PlayUntil does the playing and logs to the console as
 * it goes; the code after it only reads results from the Playthrough. Exit code 2 means a bad
 * argument or a data folder that is not empty, 1 a target not reached or a restart that came back
 * different, and 0 neither.
 */
using System.Diagnostics;
using Hospital.Autoplay;
using Hospital.Autoplay.Tool;
using Vantor;

// Plays a fresh game on a real save folder to the end (or --until STEP), restarting it on the
// way, and writes the balance report.
string dataDir = null, reportDir = null;
int until = GameFlowController.LastStep;
double maxGameMinutes = 600;
bool watchAds = true, followGuide = false;
double stallMinutes = 45;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--data-dir" when i + 1 < args.Length: dataDir = args[++i]; break;
        case "--report" when i + 1 < args.Length: reportDir = args[++i]; break;
        // The guard needs a value that parses, so "--until abc" falls through to the usage error,
        // while "--until 0" is raised to 1. The extra i++ steps over the value.
        case "--until" when i + 1 < args.Length && int.TryParse(args[i + 1], out var u): until = Math.Clamp(u, 1, GameFlowController.LastStep); i++; break;
        case "--no-ads": watchAds = false; break;
        case "--follow-guide": followGuide = true; break;
        case "--stall-minutes" when i + 1 < args.Length && double.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out var st): stallMinutes = st; i++; break;
        case "--max-game-minutes" when i + 1 < args.Length && double.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out var m): maxGameMinutes = m; i++; break;
        default:
            Console.Error.WriteLine($"Unknown or incomplete argument '{args[i]}'.");
            Console.Error.WriteLine("usage: Hospital.Autoplay [--data-dir DIR] [--report DIR] [--until STEP] [--max-game-minutes N] [--stall-minutes N] [--no-ads] [--follow-guide]");
            return 2;
    }
}
// Noted before the next line fills dataDir in, because only a folder made here may be deleted at
// the end.
bool ownDir = dataDir == null;
dataDir ??= Directory.CreateTempSubdirectory("hospital-autoplay").FullName;
if (Directory.Exists(dataDir) && Directory.EnumerateFileSystemEntries(dataDir).Any())
{
    Console.Error.WriteLine($"The data folder {dataDir} is not empty; a fresh game needs an empty one.");
    return 2;
}
Directory.CreateDirectory(dataDir);

var errors = new ErrorTally();
Hospital.Platform.Logging.Log.AddSink(errors);
// Takes only steps strictly below the target: --until 20 restarts at 3, 8, 13 and 18.
var restartSteps = RestartPlan.For(until);
using var host = new FolderHost(dataDir);
var play = new Playthrough(host, restartSteps, watchAds, followGuide) { StallSeconds = stallMinutes * 60 };
var wall = Stopwatch.StartNew();
bool done = play.PlayUntil(until, maxGameMinutes * 60, Console.WriteLine);
wall.Stop();
double ratio = play.GameSeconds / Math.Max(1e-9, wall.Elapsed.TotalSeconds);
Console.WriteLine($"{(done ? "reached" : "DID NOT REACH")} step {until} ({(GameFlow)until}): game time {Playthrough.Clock(play.GameSeconds)}, wall time {wall.Elapsed.TotalSeconds:F1} s, {ratio:F0}x, {play.Frames} frames, now at step {play.Step} ({play.Player.Intent}); {play.Cures} cures, {play.UpgradesTaken} upgrades taken, {play.AdsWatched} ads watched");
if (!done) Console.WriteLine(play.Player.Describe());
int bad = 0;
foreach (var r in play.Restarts)
{
    var diff = r.Difference;
    if (diff != null) bad++;
    Console.WriteLine($"restart at step {r.Before.Step}, cash {r.Before.Cash}: {diff ?? "resumed as it was"}");
}
if (followGuide) Console.Write(GuideReport.Text(play));
foreach (var (text, n) in errors.Top(10)) Console.WriteLine($"game error x{n}: {text}");
if (reportDir != null) Report.Write(reportDir, play, wall.Elapsed.TotalSeconds, errors);
// An IOException is swallowed, so a temporary folder that cannot be removed leaves the exit code
// as it is.
if (ownDir) try { Directory.Delete(dataDir, true); } catch (IOException) { }
return done && bad == 0 ? 0 : 1;
