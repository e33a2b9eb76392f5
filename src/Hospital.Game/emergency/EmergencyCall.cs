/*
 * Counts cures against a countdown and pays out reward tiers, and separately runs a timed speed-up
 * for walkers. Awake makes the delegates that Start may already need, since Start reads the tiers
 * and can pick up a saved countdown. StartTimer runs Countdown and listens for cures;
 * OnPatientCured moves curLocation past each tier reached, ClaimReward books the amount as owed,
 * and PayClaim settles it when the coins land. Running out of time or claiming the last tier leads
 * to Finish, after which no timer starts. Save copies the live fields into the saved record, while
 * its claimed and unpaid values are edited in place.
 */
using System.Collections;
using System.Globalization;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Timing;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// The one-time timed challenge: a countdown during which every cure counts towards reward
/// tiers, each claimed once; and the rush hour bought with a rewarded ad that speeds every walker.
/// </summary>
public class EmergencyCall : Component, IPendingRecord
{
    public const string RushLocation = "rush_hour";
    public const float RushSeconds = 180f;
    public const string FinishedTimerText = "00:00";
    /// <summary>
    /// The length is written into the text, so it has to change together with RushSeconds: 180 s is
    /// the 3 min named here.
    /// </summary>
    public const string RushPrompt = "Rush hour! Everyone walks faster for 3 min";
    /// <summary>Key of the saved <see cref="EmergencyCallSaveData"/>.</summary>
    public const string SaveKey = "emergencyCall";

    public static EmergencyCall instance => SingleInstance<EmergencyCall>.Current;
    /// <summary>Movers read this when they start, so a walker created mid-rush walks fast too.</summary>
    public static bool isRushEnabled;
    public static event EventHandler rushenabled;
    public static event EventHandler rushdisabled;

    /// <summary>One reward tier and its claim button.</summary>
    [Serializable]
    public class Reward
    {
        public int patientAmmount;
        public int rewardammount;
        public Button rewardBtn;
        public GameObject glow;
        public Text RewardText;
        /// <summary>Says how many cures the tier needs.</summary>
        public Text NeedText;
        /// <summary>Shown once the tier has been claimed.</summary>
        public GameObject ClaimedMark;
        public bool claimed;

        public void EnableReward()
        {
            if (rewardBtn) rewardBtn.interactable = true;
            if (glow) glow.SetActive(true);
        }

        public void DisableReward()
        {
            if (rewardBtn) rewardBtn.interactable = false;
            if (glow) glow.SetActive(false);
        }
    }

    public GameObject Panel;
    public Text PatientCountText;
    public Image counterFiller;
    public int PatientCount;
    /// <summary>
    /// Expected in ascending order of patientAmmount: curLocation walks the tiers from the front,
    /// and MaxPatients is taken from the last one.
    /// </summary>
    public Reward[] _rewards = Array.Empty<Reward>();
    /// <summary>
    /// The number of tiers reached, which is also the index of the next one to reach. It equals the
    /// array's length once all are reached, so it must be checked before it is used as an index.
    /// </summary>
    public int curLocation;
    public bool isFinished;
    /// <summary>
    /// In minutes, unlike remainingTime: StartTimer and the cap in Restore both multiply it by 60.
    /// </summary>
    public int EmergencyTime;
    public int MaxPatients;
    public Text timerText, PaneltimerText;
    public Text claimText;
    public float remainingTime;
    public bool isTimerRunning;
    public GameObject emergencyBtn;
    public Image EmergencyImg;
    public string EmergencyclaimSprite = "", EmergencyNormalSprite = "";
    public Button RushVideoBtn;
    public int curRewardAmmount;
    public UIParticleEffect _cashParticles;
    /// <summary>One coin flight per claim, so a claim during another's flight pays too.</summary>
    public CashFlights _cashFlights;

    static readonly WaitForSeconds OneSecond = new(1f);
    /// <summary>
    /// The claimed bits and the unpaid sum are kept up to date here alone; the other values are
    /// overwritten from the live fields at each Save.
    /// </summary>
    EmergencyCallSaveData saved = new();
    EventHandler onCured;
    Action onAdDone, onAdCancel, disableRushAction;
    Action<int> onCoinsLanded;

    /// <summary>
    /// The flag and both events are static, so they outlive the component. The registered action
    /// clears them together, leaving neither a rush switched on nor handlers of earlier listeners
    /// behind.
    /// </summary>
    static EmergencyCall() => StaticReset.Register(() =>
    {
        isRushEnabled = false;
        rushenabled = null;
        rushdisabled = null;
    });

    protected override void Awake()
    {
        SingleInstance<EmergencyCall>.Register(this);
        onCured = OnPatientCured;
        onAdDone = OnRushAdDone;
        onAdCancel = InGameAdController.Resume;
        onCoinsLanded = PayClaim;
        disableRushAction = disableRush;
    }

    protected override void Start()
    {
        var config = ByteBrewconfig.Instance;
        var game = config ? config._ServerGameData : null;
        var tiers = config ? config._ServerEmergencyData1 : null;
        // The time and the tiers fall back to the built-in defaults independently, so a config
        // that carries only one of them still supplies that one.
        EmergencyTime = game?.emergencyTime ?? RemoteDefaults.GameData().emergencyTime;
        ReadTiers(tiers?.emergency ?? RemoteDefaults.Emergency().emergency);
        // Has to follow ReadTiers, which may replace the thresholds, and precede Restore, which
        // limits the saved count to this value.
        MaxPatients = _rewards.Length > 0 ? _rewards[^1].patientAmmount : 0;
        ShowCount();
        Restore();
    }

    // ------------------------------------------------------------------ saved state

    void Restore()
    {
        if (!DatabaseManager.TryGetJson(SaveKey, out saved, out var problem))
        {
            if (problem != null) Log.Error("Saved emergency call cannot be read (" + problem + "); it starts afresh.");
            return;
        }
        PayUnpaid();
        if (!saved.running && !saved.finished) return;
        RestoreTiers();
        if (saved.finished)
        {
            Finish();
            return;
        }
        // The time away from the game counts; a clock set back gives no time.
        float byClock = (float)(SavedEnd() - Time.UtcNow).TotalSeconds;
        // The smallest of three limits wins. With 120 s saved and 50 s spent away, the clock
        // leaves 70 s and 70 is used; with the clock set back an hour it would leave far more, and
        // the saved 120 holds. The full length caps a record saved under a longer setting.
        float left = Math.Min(Math.Min(saved.remainingSeconds, byClock), EmergencyTime * 60f);
        // Written as a negation so that NaN, for which every comparison is false, also ends the
        // call. Less than a second would be cut to 0 by the cast below.
        if (!(left >= 1f))
        {
            Finish();
            return;
        }
        // The whole rest goes in as seconds, so 70 becomes 0 * 60 + 70. RestoreTiers has to run
        // before this, because StartTimer saves and would otherwise write a count of zero over the
        // record.
        StartTimer(0, (int)left);
    }

    DateTime SavedEnd()
    {
        try
        {
            return DateTime.FromBinary(saved.endTime);
        }
        catch (ArgumentException)
        {
            // FromBinary throws on a number that is no valid date. This end time makes the clock's
            // limit equal to the saved seconds, so the time away is not deducted.
            return Time.UtcNow.AddSeconds(saved.remainingSeconds);
        }
    }

    void RestoreTiers()
    {
        // The inner Max keeps the upper bound from falling below 0, as Clamp throws when its
        // bounds are crossed.
        PatientCount = Math.Clamp(saved.patientCount, 0, Math.Max(0, MaxPatients));
        // Reached tiers are worked out again from the count, so they follow the thresholds now in
        // force. With tiers at 5, 10 and 20 and a count of 12, the loop stops at 2: tiers 0 and 1
        // are reached.
        curLocation = 0;
        while (curLocation < _rewards.Length && PatientCount >= _rewards[curLocation].patientAmmount) curLocation++;
        ShowCount();
        if (counterFiller && MaxPatients > 0) counterFiller.fillAmount = (float)PatientCount / MaxPatients;
        bool waiting = false;
        for (int i = 0; i < curLocation; i++)
        {
            var tier = _rewards[i];
            tier.claimed = Claimed(i);
            tier.ClaimedMark.OrNull()?.SetActive(tier.claimed);
            // After the challenge has ended, a reached but unclaimed tier stays disabled, in line
            // with ClaimReward refusing it.
            if (tier.claimed || saved.finished) continue;
            tier.EnableReward();
            waiting = true;
        }
        if (waiting) ShowClaimWaiting(true);
    }

    /// <summary>
    /// One bit per tier: a value of 9 (1 + 8) means tiers 0 and 3 are claimed. C# takes an int's
    /// shift count modulo 32, so without the bound tier 32 would read tier 0's bit.
    /// </summary>
    bool Claimed(int tier) => tier < 31 && (saved.claimed & (1 << tier)) != 0;

    // A claim whose coins were still flying when the game ended is paid now.
    void PayUnpaid()
    {
        if (saved.unpaid <= 0) return;
        int owed = saved.unpaid;
        saved.unpaid = 0;
        Log.Info("Emergency call: paying " + owed + " claimed before the game ended.");
        GameManager.Instance.OrNull()?.currencyController.OrNull()?.AddMoney(owed);
        ByteBrewManager.Instance.OrNull()?.AddSource(Sources.emergency_reward, owed);
        Save();
    }

    // The countdown changes every second; it is written with the next save, not at every tick.
    void IPendingRecord.WritePendingRecord()
    {
        if (isTimerRunning) Save();
    }

    void Save()
    {
        // The end time is stored beside the seconds left so that Restore can deduct time spent
        // away. With the timer stopped, both keep their last values.
        if (isTimerRunning)
        {
            saved.remainingSeconds = remainingTime;
            saved.endTime = Time.UtcNow.AddSeconds(remainingTime).ToBinary();
        }
        saved.running = isTimerRunning;
        saved.finished = isFinished;
        saved.patientCount = PatientCount;
        saved.reached = curLocation;
        DatabaseManager.SetJson(SaveKey, saved);
    }

    protected override void OnDestroy()
    {
        // The event is static and would go on calling a destroyed component. Removing a handler
        // that was not added does nothing, so this needs no check.
        UnitPatient.OnPatientCured -= onCured;
        SingleInstance<EmergencyCall>.Release(this);
    }

    void ReadTiers(List<EmergencyData> rows)
    {
        if (rows.Count < _rewards.Length)
            Log.Error("Emergency tiers: remote list has " + rows.Count + " entries for " + _rewards.Length + " tiers; the rest keep their scene values");
        for (int i = 0; i < _rewards.Length && i < rows.Count; i++)
        {
            // Rows match tiers by position. A null row leaves that tier with its scene values and
            // does not shift the rows after it.
            if (rows[i] == null) continue;
            _rewards[i].patientAmmount = rows[i].patientAmmount;
            _rewards[i].rewardammount = rows[i].rewardAmmount;
        }
        foreach (var r in _rewards)
        {
            if (r.RewardText) r.RewardText.text = FormatReward(r.rewardammount);
            if (r.NeedText) r.NeedText.text = NeedLabel(r.patientAmmount);
            r.ClaimedMark.OrNull()?.SetActive(r.claimed);
        }
    }

    public static string FormatReward(int value)
    {
        if (value < 1000) return value.ToString(CultureInfo.InvariantCulture);
        // At most one decimal, and none when it is zero: 1500 gives 1.5K and 2000 gives 2K.
        if (value < 1_000_000) return (value / 1000.0).ToString("0.#", CultureInfo.InvariantCulture) + "K";
        if (value < 1_000_000_000) return (value / 1_000_000.0).ToString("0.#", CultureInfo.InvariantCulture) + "M";
        return (value / 1_000_000_000.0).ToString("0.#", CultureInfo.InvariantCulture) + "B";
    }

    public static string NeedLabel(int cures) => cures == 1 ? "1 cure" : cures + " cures";

    public static string FormatTime(float seconds)
    {
        // Part seconds are dropped and negatives count as 0: 125.7 gives 02min 05s. Minutes do not
        // roll over into hours, so 3600 gives 60min 00s.
        int total = Math.Max(0, (int)Math.Floor(seconds));
        return string.Format(CultureInfo.InvariantCulture, "{0:00}min {1:00}s", total / 60, total % 60);
    }

    void ShowCount()
    {
        if (PatientCountText) PatientCountText.text = PatientCount + " / " + MaxPatients;
    }

    public void EmergencyAvailable()
    {
        if (isFinished) return;
        if (emergencyBtn) emergencyBtn.SetActive(true);
    }

    public void OpenEmergencyPanel()
    {
        if (Panel) Panel.SetActive(true);
        if (emergencyBtn) emergencyBtn.SetActive(false);
    }

    public void CloseEmergencyPanel()
    {
        if (Panel) Panel.SetActive(false);
        if (isFinished) return;
        if (emergencyBtn) emergencyBtn.SetActive(true);
    }

    public void StartEmergencyCall() => StartTimer(EmergencyTime, 0);

    public void StartTimer(int min, int sec)
    {
        // A second start would run two countdowns and count every cure twice.
        if (isFinished || isTimerRunning) return;
        remainingTime = min * 60 + sec;
        // Set before the calls below because they read it: ShowStartable to disable the button,
        // Countdown to enter its loop, and Save to store the time left.
        isTimerRunning = true;
        ShowStartable();
        StartCoroutine(Countdown());
        UnitPatient.OnPatientCured += onCured;
        Save();
    }

    IEnumerator Countdown()
    {
        while (isTimerRunning && remainingTime > 0)
        {
            // Taken off before the wait, so a start at 3 shows 2, 1 and 0 for a second each and
            // then finishes. If a claim ends the challenge meanwhile, the loop stops at its next
            // check and the Finish below returns at once.
            remainingTime -= 1;
            DatabaseManager.WriteBeforeNextSave(this);
            var shown = FormatTime(remainingTime);
            if (timerText) timerText.text = shown;
            if (PaneltimerText) PaneltimerText.text = shown;
            yield return OneSecond;
        }
        Finish();
    }

    void OnPatientCured(object sender, EventArgs e)
    {
        if (isFinished) return;
        PatientCount += 1;
        ShowCount();
        Save();
        if (counterFiller && MaxPatients > 0) counterFiller.fillAmount = (float)PatientCount / MaxPatients;
        // The count rises by one per cure, so equality holds just at the cure that reaches the
        // threshold. With a first tier at 5, the fifth cure enables it and curLocation becomes 1.
        if (curLocation >= _rewards.Length || PatientCount != _rewards[curLocation].patientAmmount) return;
        _rewards[curLocation].EnableReward();
        ShowClaimWaiting(true);
        curLocation += 1;
        Save();
    }

    void ShowClaimWaiting(bool waiting)
    {
        // Only the button's timer gives way to the claim text; the panel's stays visible.
        // Countdown keeps writing to the hidden one, so it is current when it returns.
        if (timerText) timerText.gameObject.SetActive(!waiting);
        if (claimText) claimText.gameObject.SetActive(waiting);
        if (EmergencyImg) EmergencyImg.sprite = waiting ? EmergencyclaimSprite : EmergencyNormalSprite;
    }

    /// <summary>Pays tier id once; refused after the challenge ended or before the tier was reached.</summary>
    public void ClaimReward(int id)
    {
        if (isFinished || id < 0 || id >= _rewards.Length || id >= curLocation) return;
        var tier = _rewards[id];
        // DisableReward switches the button off at a claim, so a second press for the same tier
        // stops here.
        if (tier.rewardBtn && !tier.rewardBtn.interactable) return;
        curRewardAmmount = tier.rewardammount;
        if (id < 31) saved.claimed |= 1 << id;
        // Booked and saved before the coins fly, because the balance grows only in PayClaim. It
        // adds up over overlapping flights: claims of 100 and 250 owe 350, and each landing takes
        // off its own amount.
        saved.unpaid += tier.rewardammount;
        Save();
        CashFlights.Fly(_cashFlights, onCoinsLanded, curRewardAmmount);
        ShowClaimWaiting(false);
        tier.DisableReward();
        tier.claimed = true;
        tier.ClaimedMark.OrNull()?.SetActive(true);
        // Claiming the last tier ends the challenge even with time left on the countdown.
        if (id == _rewards.Length - 1) Finish();
    }

    void PayClaim(int amount)
    {
        saved.unpaid = Math.Max(0, saved.unpaid - amount);
        Save();
        GameManager.Instance.OrNull()?.currencyController.OrNull()?.AddMoney(amount);
        ByteBrewManager.Instance.OrNull()?.AddSource(Sources.emergency_reward, amount);
    }

    public void GetRushOnVideo()
    {
        var ads = AdsManagerWrapper.Instance.OrNull();
        if (ads == null || !ads.IsRewardedVideoAvailable()) return;
        // Paused only once an ad is known to be available, so the early return leaves the game
        // running. Both callbacks given to the ad call Resume.
        InGameAdController.Pause();
        var analytics = ByteBrewManager.Instance;
        if (analytics) analytics.SetByteBrewData(ByteBrewEventTags.GAME_PLAY_AD_DETAIL, ByteBrewEventTags.GAME_PLAY, ByteBrewEventTags.GAME_PLAY_SCENE, RushLocation);
        ads.ShowRewardedVideo(onAdDone, onAdCancel);
        if (analytics) analytics.SetCurrentLocation(RushLocation);
    }

    void OnRushAdDone()
    {
        InGameAdController.Resume();
        RewardedPrompt.Show(RushPrompt);
        EnableRush();
        CloseEmergencyPanel();
        Invoke(disableRushAction, RushSeconds);
    }

    /// <summary>The panel's START button: pressable only before the call has run.</summary>
    public Button StartBtn;

    void ShowStartable()
    {
        if (StartBtn) StartBtn.interactable = !isTimerRunning && !isFinished;
    }

    public void EnableRush()
    {
        // Set before the event is raised, so a handler that reads the flag already sees the rush
        // as on.
        isRushEnabled = true;
        rushenabled?.Invoke(this, EventArgs.Empty);
        if (RushVideoBtn) RushVideoBtn.interactable = false;
    }

    public void disableRush()
    {
        CancelInvoke(nameof(disableRush));
        if (RushVideoBtn) RushVideoBtn.interactable = true;
        // Raised only when a rush is on, so a finish without rush does not reset walkers' speed.
        if (!isRushEnabled) return;
        isRushEnabled = false;
        rushdisabled?.Invoke(this, EventArgs.Empty);
    }

    void Finish()
    {
        if (isFinished) return;
        // Set first, so that later calls return at the guard. Both flags must be settled before
        // ShowStartable and Save, which read them; the saved finished flag keeps the challenge
        // closed after a restart.
        isFinished = true;
        isTimerRunning = false;
        ShowStartable();
        if (timerText) timerText.text = FinishedTimerText;
        if (PaneltimerText) PaneltimerText.text = FinishedTimerText;
        UnitPatient.OnPatientCured -= onCured;
        if (emergencyBtn) emergencyBtn.SetActive(false);
        if (Panel) Panel.SetActive(false);
        disableRush();
        Save();
    }
}
