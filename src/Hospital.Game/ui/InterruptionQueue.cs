using Hospital.Platform.Core;
using Hospital.Platform.Timing;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// One interruption on screen at a time. Panels that open by themselves (level-ups, the rating
/// question, the "AD in" countdown) and the interstitials ask here to be shown; each waits until
/// nothing else is on screen, the game is not paused and, for an interstitial, the player neither
/// carries a stretcher nor has a panel of their own open. A panel shown from the queue ignores
/// clicks for a moment, so the click that closed the one before never presses one of its buttons.
/// </summary>
public class InterruptionQueue : Component
{
    /// <summary>Real seconds between one interruption going and the next coming, and of click shielding after it comes.</summary>
    public const float ClickGraceSeconds = 0.4f;

    public static InterruptionQueue Instance => SingleInstance<InterruptionQueue>.Current;

    /// <summary>The HUD's cash flights: held (not moving, not drawn) while a full-screen ad is up.</summary>
    public GameObject cashFlights;
    /// <summary>Says how many interruptions wait behind the one on screen; hidden when none does.</summary>
    public GameObject waitingBadge;
    public Text waitingText;

    readonly List<GameObject> queuedRoots = new();
    readonly List<GameObject> shields = new();
    readonly List<GameObject> playerRoots = new();
    readonly List<Waiting> waiting = new();
    static readonly string[] WaitingTexts = new string[10];
    int shownWaiting = -1;
    World pauseSource;
    bool paused;
    float clearSince;
    bool wasOnScreen;
    GameObject activeShield;
    float shieldUntil;

    struct Waiting
    {
        public Action Show;
        public bool Interstitial;
    }

    /// <summary>True while the game is paused (the window away, the pause menu open) or this queue heard the app pause.</summary>
    public static bool IsPaused => GamePause.IsPaused || (Instance != null && Instance.paused);

    /// <summary>Countdowns of boosters and ads stand still while the game is paused or a full-screen ad is up.</summary>
    public static bool HoldsCountdowns => IsPaused || AdsManagerWrapper.FullScreenAdShowing;

    /// <summary>Interruptions waiting for their turn.</summary>
    public static int WaitingCount => Instance != null ? Instance.waiting.Count : 0;

    /// <summary>A panel the queue shows; <paramref name="shield"/> (a click catcher over it, hidden) guards its first moment.</summary>
    public void AddQueued(GameObject root, GameObject shield)
    {
        queuedRoots.Add(root);
        shields.Add(shield);
        shield.OrNull()?.SetActive(false);
    }

    /// <summary>A panel the player opens; while it is open no interruption comes.</summary>
    public void AddPlayerPanel(GameObject root)
    {
        if (root != null) playerRoots.Add(root);
    }

    /// <summary>
    /// Shows by <paramref name="show"/> when it is this one's turn (at once in a scene without a
    /// queue). Every request is shown once, in the order asked; a panel's own follow-up (its
    /// interstitial) asks to come <paramref name="next"/>, before what was already waiting.
    /// </summary>
    public static void Request(Action show, bool interstitial = false, bool next = false)
    {
        if (show == null) return;
        if (Instance == null) { show(); return; }
        var entry = new Waiting { Show = show, Interstitial = interstitial };
        if (next) Instance.waiting.Insert(0, entry);
        else Instance.waiting.Add(entry);
    }

    /// <summary>Takes back the first waiting request made with <paramref name="show"/>; false when none waits.</summary>
    public static bool Withdraw(Action show)
    {
        var q = Instance;
        if (q == null) return false;
        for (int i = 0; i < q.waiting.Count; i++)
        {
            if (q.waiting[i].Show != show) continue;
            q.waiting.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>True when an interstitial could come now: not paused, no stretcher carried, no panel of the player's open.</summary>
    public static bool InterstitialMayShow
    {
        get
        {
            var q = Instance;
            if (q == null) return true;
            return !q.paused && !PlayerCarriesStretcher() && !q.AnyActive(q.playerRoots);
        }
    }

    protected override void Awake()
    {
        SingleInstance<InterruptionQueue>.Register(this);
        pauseSource = World;
        pauseSource.Input.ApplicationPause += OnApplicationPause;
    }

    protected override void OnDestroy()
    {
        if (pauseSource != null) pauseSource.Input.ApplicationPause -= OnApplicationPause;
        SingleInstance<InterruptionQueue>.Release(this);
    }

    void OnApplicationPause(bool isPaused) => paused = isPaused;

    /// <summary>Something of the queue's or the player's, or a full-screen ad, is on screen.</summary>
    public bool OnScreen => AdsManagerWrapper.FullScreenAdShowing || AnyActive(queuedRoots) || AnyActive(playerRoots);

    protected override void Update()
    {
        HoldFlights();
        EndShield();
        ShowWaiting();
        bool onScreen = OnScreen;
        float now = Time.realtimeSinceStartup;
        if (onScreen || wasOnScreen)
        {
            wasOnScreen = onScreen;
            clearSince = now;
        }
        if (onScreen || paused || waiting.Count == 0 || now - clearSince < ClickGraceSeconds) return;
        ShowNext();
    }

    void ShowNext()
    {
        for (int i = 0; i < waiting.Count; i++)
        {
            var next = waiting[i];
            if (next.Interstitial && !InterstitialMayShow) continue;
            waiting.RemoveAt(i);
            next.Show();
            ShieldWhatCame();
            return;
        }
    }

    void ShieldWhatCame()
    {
        for (int i = 0; i < queuedRoots.Count; i++)
        {
            var root = queuedRoots[i];
            if (root == null || !root.activeInHierarchy || shields[i] == null) continue;
            activeShield = shields[i];
            activeShield.SetActive(true);
            shieldUntil = Time.realtimeSinceStartup + ClickGraceSeconds;
            return;
        }
    }

    void EndShield()
    {
        if (activeShield == null || Time.realtimeSinceStartup < shieldUntil) return;
        activeShield.SetActive(false);
        activeShield = null;
    }

    // Only while one of the queue's own panels is up: behind a panel of the player's it would distract.
    void ShowWaiting()
    {
        if (waitingBadge == null) return;
        int n = AnyActive(queuedRoots) ? waiting.Count : 0;
        if (n == shownWaiting) return;
        shownWaiting = n;
        waitingBadge.SetActive(n > 0);
        if (n > 0 && waitingText != null) waitingText.text = WaitingLabel(n);
    }

    /// <summary>"1 more waiting".</summary>
    public static string WaitingLabel(int n)
    {
        if (n >= WaitingTexts.Length) return n + " more waiting";
        return WaitingTexts[n] ??= n + " more waiting";
    }

    void HoldFlights()
    {
        if (cashFlights == null) return;
        bool show = !AdsManagerWrapper.FullScreenAdShowing;
        if (cashFlights.activeSelf != show) cashFlights.SetActive(show);
    }

    bool AnyActive(List<GameObject> roots)
    {
        for (int i = 0; i < roots.Count; i++)
            if (roots[i] != null && roots[i].activeInHierarchy) return true;
        return false;
    }

    static bool PlayerCarriesStretcher()
    {
        var gm = GameManager.Instance;
        var player = gm ? gm.playerController : null;
        return player != null && player.haveStrature;
    }
}
