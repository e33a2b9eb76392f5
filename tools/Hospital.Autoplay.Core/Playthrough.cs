using Hospital.Game;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Autoplay;

/// <summary>Runs a game and can close it and start it again on what it saved.</summary>
public interface IGameHost
{
    GameApp App { get; }
    void Restart();

    /// <summary>After each game frame: what the host stands in for outside the game (an ad network finishing an ad).</summary>
    void AfterFrame(float dt) { }
}

/// <summary>What a restart must keep: the step, the balance, and which spots and unlockables are done.</summary>
public sealed record GameSnapshot(int Step, int Cash, string Bought, string Unlocked)
{
    public static GameSnapshot Of(World world)
    {
        var gm = GameManager.Instance;
        var bought = new List<string>();
        foreach (var p in world.FindObjectsOfType<PurchasableItem>(true))
            if (p.GetStatus() == PurchaseStatus.Purchased) bought.Add(p.itemId);
        var unlocked = new List<string>();
        foreach (var u in world.FindObjectsOfType<UnlockableItem>(true))
            // Tutorial pointers are hints, hidden for good once done; they are no bought objects.
            if (u.GetStatus() == UnlockStatus.Unlocked && !IsPointer(u.id)) unlocked.Add(u.id);
        bought.Sort(StringComparer.Ordinal);
        unlocked.Sort(StringComparer.Ordinal);
        return new GameSnapshot(gm.gameFlowController.gameFlowIndex, gm.GetCashAmount(), string.Join(",", bought), string.Join(",", unlocked));
    }

    static bool IsPointer(string id)
        => Array.Exists(Hospital.Game.Content.FlowStationIds.Pointers, p => id == Hospital.Game.Scenes.RevealKit.UnlockKey(p));

    /// <summary>What differs from <paramref name="other"/>, or null when nothing does.</summary>
    public string Difference(GameSnapshot other)
    {
        var d = new List<string>();
        if (Step != other.Step) d.Add($"step {Step} -> {other.Step}");
        if (Cash != other.Cash) d.Add($"cash {Cash} -> {other.Cash}");
        if (Bought != other.Bought) d.Add($"bought [{Bought}] -> [{other.Bought}]");
        if (Unlocked != other.Unlocked) d.Add($"unlocked [{Unlocked}] -> [{other.Unlocked}]");
        return d.Count == 0 ? null : string.Join("; ", d);
    }
}

public readonly record struct Sample(double GameSeconds, int Step, int Cash, long Earned);

public sealed record RestartCheck(double GameSeconds, GameSnapshot Before, GameSnapshot After)
{
    public string Difference => Before.Difference(After);
}

/// <summary>
/// A whole game played by the <see cref="Autoplayer"/> at a fixed frame step: records when each
/// step completed, samples the balance, and restarts the game at chosen steps, checking it
/// comes back where it was.
/// </summary>
public sealed class Playthrough
{
    public const float Dt = 0.02f;
    public const double SampleEverySeconds = 10;
    const float SettleSeconds = 1f;

    readonly IGameHost host;
    readonly SortedSet<int> restartAt;
    Autoplayer player;
    double nextSample;

    readonly bool watchAds, followGuide;
    int adsBefore, upgradesBefore;
    long upgradeCashBefore;

    public Playthrough(IGameHost host, IEnumerable<int> restartAtSteps = null, bool watchAds = true, bool followGuide = false)
    {
        this.host = host;
        this.watchAds = watchAds;
        this.followGuide = followGuide;
        restartAt = new SortedSet<int>(restartAtSteps ?? Array.Empty<int>());
        player = new Autoplayer(host.App.World, watchAds, followGuide);
        Array.Fill(StepDoneAt, double.NaN);
        CountCures();
    }

    public double GameSeconds { get; private set; }
    public long Frames { get; private set; }
    /// <summary>
    /// Cash earned so far: the balance plus what the spots and cash upgrades took. Counted from
    /// what is saved rather than from changes of the balance, which miss a payment and a
    /// collection in the same frame.
    /// </summary>
    public long Earned => EarnedNow();
    /// <summary>Patients cured (out-patients, ward and emergency), by the player or staff.</summary>
    public int Cures { get; private set; }
    public double[] StepDoneAt { get; } = new double[GameFlowController.LastStep + 1];
    public List<Sample> Samples { get; } = new();
    public List<RestartCheck> Restarts { get; } = new();
    public Autoplayer Player => player;

    readonly Dictionary<int, double> guideWaitsBefore = new();

    /// <summary>Follow-guide mode: game seconds by step during which the screen led nowhere useful, over restarts.</summary>
    public SortedDictionary<int, double> GuideWaits
    {
        get
        {
            var all = new SortedDictionary<int, double>(guideWaitsBefore);
            foreach (var (step, seconds) in player.GuideWaits) all[step] = all.GetValueOrDefault(step) + seconds;
            return all;
        }
    }
    /// <summary>Stopwatch ticks spent choosing and steering (the rest of the wall time is the game's).</summary>
    public long PlayerTicks { get; private set; }
    public double PlayerSeconds => PlayerTicks / (double)System.Diagnostics.Stopwatch.Frequency;
    public int AdsWatched => adsBefore + player.Hud.AdsWatched;
    /// <summary>Upgrade buttons clicked: level-up picks and upgrade ads.</summary>
    public int UpgradesTaken => upgradesBefore + player.Hud.UpgradesTaken;
    public int Step => player.Step;

    /// <summary>Game time without a step done after which the run counts as stalled.</summary>
    public double StallSeconds { get; set; } = 45 * 60;

    /// <summary>
    /// Plays until the progression reaches <paramref name="step"/>; false when the game time runs
    /// out first or no step completes for <see cref="StallSeconds"/>.
    /// </summary>
    public bool PlayUntil(int step, double maxGameSeconds, Action<string> log = null)
    {
        double end = GameSeconds + maxGameSeconds;
        int seen = Step;
        double lastProgress = GameSeconds;
        while (Step < step)
        {
            if (GameSeconds >= end) return false;
            if (GameSeconds - lastProgress > StallSeconds)
            {
                log?.Invoke($"{Clock(GameSeconds)} stalled at step {Step}: no step done for {StallSeconds / 60:F0} game minutes");
                return false;
            }
            Frame();
            int now = Step;
            if (now == seen || now < 0) continue;
            lastProgress = GameSeconds;
            for (int s = Math.Max(seen, 0); s < now; s++) StepDoneAt[s] = GameSeconds;
            log?.Invoke($"{Clock(GameSeconds)} step {now} {(GameFlow)now} (cash {Cash()})");
            seen = now;
            // A step done within the frame it was entered (step 3) restarts at the step after it.
            bool due = restartAt.Count > 0 && restartAt.Min <= now;
            restartAt.RemoveWhere(s => s <= now);
            if (due && now < step)
            {
                var check = RestartHere();
                log?.Invoke($"{Clock(GameSeconds)} restarted at step {now}: {check.Difference ?? "resumed as it was"}");
            }
        }
        return true;
    }

    void CountCures() => UnitPatient.OnPatientCured += (_, _) => Cures++;

    void Frame()
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        player.Tick(Dt);
        PlayerTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        host.App.Frame(Dt);
        host.AfterFrame(Dt);
        Frames++;
        GameSeconds += Dt;
        if (GameSeconds >= nextSample && Started())
        {
            Samples.Add(new Sample(GameSeconds, Step, Cash(), EarnedNow()));
            nextSample += SampleEverySeconds;
        }
    }

    /// <summary>Stands still a moment (cash in flight lands), restarts, and compares what came back.</summary>
    public RestartCheck RestartHere()
    {
        var world = host.App.World;
        world.Input.SetAxes(0f, 0f);
        for (int i = 0; i < SettleSeconds / Dt; i++) Idle();
        var before = GameSnapshot.Of(world);
        host.Restart();
        adsBefore += player.Hud.AdsWatched;
        upgradeCashBefore += player.Hud.CashSpent;
        upgradesBefore += player.Hud.UpgradesTaken;
        foreach (var (step, seconds) in player.GuideWaits) guideWaitsBefore[step] = guideWaitsBefore.GetValueOrDefault(step) + seconds;
        player = new Autoplayer(host.App.World, watchAds, followGuide);
        // A restart clears the static events; the count goes on.
        CountCures();
        for (int i = 0; i < 10 || !Started(); i++) Idle();
        var check = new RestartCheck(GameSeconds, before, GameSnapshot.Of(host.App.World));
        Restarts.Add(check);
        return check;
    }

    void Idle()
    {
        host.App.World.Input.SetAxes(0f, 0f);
        host.App.Frame(Dt);
        host.AfterFrame(Dt);
        Frames++;
        GameSeconds += Dt;
    }

    static bool Started()
    {
        var gm = GameManager.Instance;
        return gm && gm.gameFlowController && gm.gameFlowController.Started;
    }

    long EarnedNow()
    {
        if (!Started()) return 0;
        long paid = 0;
        foreach (var p in host.App.World.FindObjectsOfType<PurchasableItem>(true))
        {
            int price = Hospital.Game.Content.SpotPrices.Of(p.priceId);
            var status = p.GetStatus();
            if (status == PurchaseStatus.Purchased) paid += price;
            else if (status == PurchaseStatus.AvailableForPurchase) paid += Math.Max(0, price - p.GetRemainingAmount());
        }
        return Cash() + paid + upgradeCashBefore + player.Hud.CashSpent;
    }

    static int Cash()
    {
        var gm = GameManager.Instance;
        return gm && gm.currencyController ? gm.GetCashAmount() : -1;
    }

    public static string Clock(double seconds) => $"{(int)(seconds / 60):D2}:{seconds % 60:00.0}";
}
