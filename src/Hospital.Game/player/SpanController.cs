using System.Collections;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>
/// Pans the camera rig to what has just become available, a second each, and back to the
/// player. Offered targets stay listed until they are bought, so the replay button shows
/// everything still waiting; single pans show one upgraded worker or desk once. A target is
/// panned to on its own once per save: the next start lists it for the replay button but does
/// not pan to it again.
/// </summary>
public class SpanController : Component
{
    public const float RunFirstWait = 1f;
    public const float ReplayFirstWait = 0.1f;
    public const float SingleFirstWait = 1f;
    public const float SettleWait = 0.2f;
    /// <summary>Save key: the names of the targets already shown by an automatic pan, one per line.</summary>
    public const string PannedKey = "pannedTargets";

    public static SpanController Instance => SingleInstance<SpanController>.Current;

    public CameraController _cameraController;
    public List<Transform> transforms = new();
    public Transform player;
    public bool isProcessing;
    public float delay = 1f;
    public int currentTransformIndex;
    public GameObject SpanBtn;
    public float initialSpeed;
    public float transitionSpeed = 3f;

    bool runGoing;
    int singlesGoing;
    bool replaying;
    readonly HashSet<string> panned = new(StringComparer.Ordinal);
    bool pannedLoaded;

    protected override void Awake()
    {
        SingleInstance<SpanController>.Register(this);
        if (_cameraController) initialSpeed = _cameraController.GetSpeed();
    }

    public void AddAsPlayer(Transform _player)
    {
        player = _player;
        _cameraController.OrNull()?.SetTarget(_player);
    }

    public void AddinSpan(Transform _target)
    {
        if (_target == null) return;
        // The same spot offered again in one session is still one pan.
        if (!transforms.Contains(_target)) transforms.Add(_target);
        StartRun(RunFirstWait);
    }

    public void RemoveFromSpan(Transform _target) => transforms.Remove(_target);

    public void AddSingleSpan(Transform _target)
    {
        if (_target == null || !isActiveAndEnabled) return;
        StartCoroutine(SinglePan(_target));
    }

    /// <summary>
    /// The replay button: shows every target still waiting, also those panned to before. With
    /// none listed it shows where the guide line leads, so a press always shows something.
    /// </summary>
    public void SpanWithButton()
    {
        if (isProcessing) return;
        if (!AnyWaiting())
        {
            var guide = GameManager.Instance.OrNull()?.pathController.OrNull()?.activePath?.GetPathPosition();
            if (guide != null) AddSingleSpan(guide);
            return;
        }
        replaying = StartRun(ReplayFirstWait);
    }

    bool AnyWaiting()
    {
        foreach (var t in transforms) if (t != null && t.gameObject.activeInHierarchy) return true;
        return false;
    }

    /// <summary>True when an automatic pan showed this target in this save already.</summary>
    public bool WasPanned(Transform target)
    {
        LoadPanned();
        return target != null && panned.Contains(target.gameObject.name);
    }

    void MarkPanned(Transform target)
    {
        if (target == null || !panned.Add(target.gameObject.name)) return;
        DatabaseManager.SetString(PannedKey, string.Join("\n", panned));
    }

    void LoadPanned()
    {
        if (pannedLoaded) return;
        pannedLoaded = true;
        var saved = DatabaseManager.GetString(PannedKey, "");
        if (string.IsNullOrEmpty(saved)) return;
        foreach (var name in saved.Split('\n', StringSplitOptions.RemoveEmptyEntries)) panned.Add(name);
    }

    public void ShowSpan(Transform _target)
    {
        if (!_cameraController) return;
        _cameraController.SetTarget(_target);
        _cameraController.SetSpeed(transitionSpeed);
    }

    /// <summary>The replay button is offered from the remotely set progression number on.</summary>
    public void CheckForSpan(string taskLevel)
    {
        Log.Info("Level =" + taskLevel);
        if (!TryStepNumber(taskLevel, out int step) || !SpanBtn) return;
        SpanBtn.SetActive(step >= ByteBrewconfig.GameDataOrShipped.spanIndex);
    }

    /// <summary>The whole number before the first "_" of a progression name.</summary>
    public static bool TryStepNumber(string taskLevel, out int step)
    {
        step = 0;
        if (string.IsNullOrEmpty(taskLevel)) return false;
        int cut = taskLevel.IndexOf('_');
        var head = cut < 0 ? taskLevel.AsSpan() : taskLevel.AsSpan(0, cut);
        return int.TryParse(head, System.Globalization.NumberStyles.AllowLeadingSign,
            System.Globalization.CultureInfo.InvariantCulture, out step);
    }

    bool StartRun(float firstWait)
    {
        // One run at a time: a second one would share the index and skip targets.
        if (runGoing || !isActiveAndEnabled) return false;
        runGoing = true;
        UpdateProcessing();
        StartCoroutine(Run(firstWait));
        return true;
    }

    IEnumerator Run(float firstWait)
    {
        yield return new WaitForSeconds(firstWait);
        bool shownAny = false;
        while (currentTransformIndex < transforms.Count)
        {
            var target = transforms[currentTransformIndex];
            // An automatic run skips what an earlier start already showed; the replay button shows everything.
            if (target != null && (replaying || !WasPanned(target)))
            {
                ShowSpan(target);
                shownAny = true;
                yield return new WaitForSeconds(delay);
                MarkPanned(target);
            }
            currentTransformIndex++;
        }
        currentTransformIndex = 0;
        runGoing = false;
        replaying = false;
        if (!shownAny)
        {
            UpdateProcessing();
            yield break;
        }
        UpdateProcessing();
        yield return ReturnToPlayer();
    }

    IEnumerator SinglePan(Transform target)
    {
        singlesGoing++;
        UpdateProcessing();
        yield return new WaitForSeconds(SingleFirstWait);
        if (target != null) ShowSpan(target);
        yield return new WaitForSeconds(delay);
        singlesGoing--;
        UpdateProcessing();
        yield return ReturnToPlayer();
    }

    IEnumerator ReturnToPlayer()
    {
        if (player != null) ShowSpan(player);
        yield return new WaitForSeconds(SettleWait);
        _cameraController.OrNull()?.SetSpeed(initialSpeed);
    }

    void UpdateProcessing() => isProcessing = runGoing || singlesGoing > 0;
}
