using System.Collections;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>
/// Pans the camera rig to what has just become available, a second each, and back to the
/// player. Offered targets stay listed until they are bought, so the replay button shows
/// everything still waiting; single pans show one upgraded worker or desk once.
/// </summary>
public class SpanController : Component
{
    public const float RunFirstWait = 1f;
    public const float ReplayFirstWait = 0.1f;
    public const float SingleFirstWait = 1f;
    public const float SettleWait = 0.2f;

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

    /// <summary>The replay button: shows every target still waiting.</summary>
    public void SpanWithButton()
    {
        if (isProcessing) return;
        StartRun(ReplayFirstWait);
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

    void StartRun(float firstWait)
    {
        // One run at a time: a second one would share the index and skip targets.
        if (runGoing || !isActiveAndEnabled) return;
        runGoing = true;
        UpdateProcessing();
        StartCoroutine(Run(firstWait));
    }

    IEnumerator Run(float firstWait)
    {
        yield return new WaitForSeconds(firstWait);
        while (currentTransformIndex < transforms.Count)
        {
            var target = transforms[currentTransformIndex];
            if (target != null)
            {
                ShowSpan(target);
                yield return new WaitForSeconds(delay);
            }
            currentTransformIndex++;
        }
        currentTransformIndex = 0;
        runGoing = false;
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
