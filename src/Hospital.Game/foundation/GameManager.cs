/*
 * Keeps two saved level tracks, player and star, and passes the worth of collected cash items on
 * to the currency controller. Start reads both tracks from the scrambled store and then subscribes
 * to the cash pick-up event; OnDestroy undoes that subscription. Each track is a level index plus
 * a progress value, and the index selects the level definition that supplies the goal, the reward
 * and the bar's fill ratio. The two update methods advance a track, save it and then raise a
 * static event, so listeners find the new numbers already stored.
 */
using Hospital.Platform.Core;
using Hospital.Platform.UI;
using Hospital.Platform.Services;

namespace Vantor;

/// <summary>
/// The hospital scene's registry and level keeper. Components reach the scene's main objects
/// through <see cref="Instance"/>; it also owns the player and star level tracks and turns every
/// collected cash item into balance.
/// </summary>
[ExecutionOrder(-50)]
public class GameManager : Component
{
    public const string PlayerLevelKey = "currentPlayerLevel";
    public const string PlayerValueKey = "currentPlayerValue";
    public const string StarLevelKey = "currentStarLevel";
    public const string StarValueKey = "currentStarValue";

    public PlayerController playerController;
    public Transform finalPosition;
    public Transform tutorialController;
    public GameObject settingsPanel;
    public PathController pathController;
    public WaitingArea waitingArea;
    public DoctorArea doctorArea;
    public TreatmentAreaChairManager chairManager;
    public TreatmentBedPointManager bedManager;
    public GameFlowController gameFlowController;
    public OpdPatientSpawner patientSpawner;
    public OpdDieaseManager dieaseManager;
    public EmergencyDiseaseManager emergencyDiseaseManager;
    public CleaningJobs cleaningJobs;
    /// <summary>
    /// Zero-based index into allPlayerLevelsData; GetPlayerLevelText adds one for display.
    /// </summary>
    public int currentPlayerLevel;
    public int currentPlayerLevelValue;
    /// <summary>
    /// Zero-based index of the star level, saved under StarLevelKey.
    /// </summary>
    public int currentStartLevel;
    public int currentStarLevelValue;
    public LevelData[] allStarLevelsData = Array.Empty<LevelData>();
    public LevelData[] allPlayerLevelsData = Array.Empty<LevelData>();
    public readonly SceneEvent OnPlayeLevelIncreased = new();
    public readonly SceneEvent OnPlayeStarLevelIncreased = new();
    public RectTransform cashMoveTo;
    public CurrencyController currencyController;
    public UIParticleEffect _LevelParticle, _starLevelParticle, _cashParticle;

    /// <summary>
    /// These events are static, so a handler stays attached after its scene object is gone unless
    /// it unsubscribes or the static reset clears the list.
    /// </summary>
    public static event EventHandler OnMoneyValueChanged;
    public static event EventHandler OnUpdatePlayerLevelValue;
    public static event EventHandler OnUpdateStarsLevelValue;

    static GameManager() => StaticReset.Register(() =>
    {
        OnMoneyValueChanged = null;
        OnUpdatePlayerLevelValue = null;
        OnUpdateStarsLevelValue = null;
    });

    /// <summary>The scene's manager; looked up on first use (the manager never registers itself).</summary>
    /// <summary>The registry: empty until the first <see cref="Instance"/> call of the scene finds the manager.</summary>
    static GameManager instance => SingleInstance<GameManager>.Current;

    public static GameManager Instance => SingleInstance<GameManager>.Found;

    protected override void Start()
    {
        currentPlayerLevel = DatabaseManager.GetInt(PlayerLevelKey, 0);
        currentPlayerLevelValue = DatabaseManager.GetInt(PlayerValueKey, 0);
        currentStartLevel = DatabaseManager.GetInt(StarLevelKey, 0);
        currentStarLevelValue = DatabaseManager.GetInt(StarValueKey, 0);
        currencyController.OrNull()?.Init();
        MoneyItemNew.OnMoneyCollected += OnMoneyColleted;
        AdsManagerWrapper.Instance.OrNull()?.ShowSmartBanner(AdPosition.BottomCenter);
        var data = DataSetter.Instance;
        if (data != null)
        {
            data.CurrentLevel = currentPlayerLevel;
            data.CurrentMode = ByteBrewEventTags.GAME_PLAY_SCENE;
        }
        var analytics = ByteBrewManager.Instance;
        if (analytics != null)
        {
            analytics.ProgressionEventLevelStart();
            analytics.LevelStartEvent();
        }
    }

    protected override void OnDestroy()
    {
        // The event is static and would otherwise keep calling this destroyed manager, adding each
        // pick-up once more for every manager left subscribed.
        MoneyItemNew.OnMoneyCollected -= OnMoneyColleted;
        SingleInstance<GameManager>.Release(this);
    }

    void OnMoneyColleted(int value)
    {
        ByteBrewManager.Instance.OrNull()?.AddSource(Sources.patient_cash, value);
        currencyController.AddMoney(value);
    }

    public int GetCashAmount() => currencyController.GetMoney();
    public int GetPlayerLevelText() => currentPlayerLevel + 1;
    public int GetStarLevelText() => currentStartLevel + 1;

    public float GetPlayerFillAmount() => Ratio(currentPlayerLevelValue, ActivePlayerLevel());
    public float GetStarFillAmount() => Ratio(currentStarLevelValue, ActiveStarLevel());

    /// <summary>
    /// Progress against the goal of the level in force, for example "15/20"; with no level data the
    /// goal reads 0.
    /// </summary>
    public string GetStringStarValue() => currentStarLevelValue + "/" + (ActiveStarLevel()?.maxValue ?? 0);

    public int GetPlayerLevelReward() => ActivePlayerLevel()?.cashReward ?? 0;
    public int GetStarLevelReward() => ActiveStarLevel()?.cashReward ?? 0;

    /// <summary>
    /// Adds one point. With a maxValue of 3, the third call raises the level and puts the value
    /// back to 0. The goal is tested for equality, so a value already above it does not complete
    /// the level.
    /// </summary>
    public void UpdatePlayerLevelValue()
    {
        currentPlayerLevelValue++;
        _LevelParticle.OrNull()?.Play();
        SoundManager.Instance.OrNull()?.PlayPurchaseClip();
        var level = ActivePlayerLevel();
        if (level != null && currentPlayerLevelValue == level.maxValue)
        {
            currentPlayerLevel++;
            DatabaseManager.SetInt(PlayerLevelKey, currentPlayerLevel);
            currentPlayerLevelValue = 0;
            // The index has already moved on here, so a handler that calls GetPlayerLevelReward
            // gets the reward of the level just entered, not of the one completed.
            OnPlayeLevelIncreased.Invoke();
        }
        DatabaseManager.SetInt(PlayerValueKey, currentPlayerLevelValue);
        OnUpdatePlayerLevelValue?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>
    /// Adds five points per call and, unlike the player track, keeps the value when a level
    /// completes. Star goals are therefore running totals: with goals of 20 and 50, the fourth call
    /// from 0 completes the first level and the sixth call after that the second. A goal must be
    /// hit exactly, so it has to be reachable in steps of five.
    /// </summary>
    public void UpdateStarLevelValue()
    {
        currentStarLevelValue += 5;
        _starLevelParticle.OrNull()?.Play();
        SoundManager.Instance.OrNull()?.PlayPurchaseClip();
        var level = ActiveStarLevel();
        if (level != null && currentStarLevelValue == level.maxValue)
        {
            currentStartLevel++;
            DatabaseManager.SetInt(StarLevelKey, currentStartLevel);
            OnPlayeStarLevelIncreased.Invoke();
        }
        DatabaseManager.SetInt(StarValueKey, currentStarLevelValue);
        OnUpdateStarsLevelValue?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>
    /// Only notifies listeners; the balance itself is changed in the currency controller.
    /// </summary>
    public void CashUpdated() => OnMoneyValueChanged?.Invoke(this, EventArgs.Empty);

    public void PlayCash(Transform constraint)
    {
        if (_cashParticle == null) return;
        // The emitter is set before Play so the burst starts from the given transform.
        _cashParticle.emitter = constraint;
        _cashParticle.Play();
    }

    public void showSettings()
    {
        InGameAdController.Pause();
        settingsPanel.OrNull()?.SetActive(true);
    }

    // Past the last defined level the last one stays in force, so the bars keep working.
    LevelData ActivePlayerLevel() => At(allPlayerLevelsData, currentPlayerLevel);
    LevelData ActiveStarLevel() => At(allStarLevelsData, currentStartLevel);

    /// <summary>
    /// Clamps the index into the array: with three levels, index 5 gives the third. Null comes back
    /// only for a missing or empty array or an unset element, which callers turn into 0.
    /// </summary>
    static LevelData At(LevelData[] levels, int index)
        => levels == null || levels.Length == 0 ? null : levels[Math.Clamp(index, 0, levels.Length - 1)];

    /// <summary>
    /// The cast forces a fractional division, so 3 of 4 gives 0.75 where whole numbers would give
    /// 0. The result is not capped at 1.
    /// </summary>
    static float Ratio(int value, LevelData level) => level == null || level.maxValue <= 0 ? 0f : value / (float)level.maxValue;
}
