using Hospital.Platform.Core;
using Hospital.Platform.Tweening;

namespace Vantor;

/// <summary>
/// The intro car of the first step: the player rides in it to the hospital. A timed drive
/// stands in for the intro clip; its end completes the step, and the car then drives off.
/// </summary>
public class TutorialCarTaxi : Component
{
    public const float DriveOffZ = -20f;

    public GameObject _Tut;
    /// <summary>The car's visible body; it drives in from <see cref="driveFrom"/> (relative to the car) to the car's place.</summary>
    public Transform body;
    public System.Numerics.Vector3 driveFrom;
    public float driveSeconds = 3f;

    Action complete, parked;

    protected override void Awake()
    {
        complete = OnTutorialCOmplete;
        parked = Park;
    }

    protected override void OnEnable()
    {
        var car = body ?? transform;
        car.localPosition = driveFrom;
        Tweens.LocalMove(car, System.Numerics.Vector3.Zero, driveSeconds).SetEase(Ease.OutQuad).OnComplete(complete);
    }

    public void OnTutorialCOmplete()
    {
        var flow = GameManager.Instance.OrNull()?.gameFlowController;
        if (flow && flow.Is(GameFlow.CarScene)) flow.TaskComplete();
    }

    public void GoAway()
    {
        _Tut.OrNull()?.SetActive(true);
        Tweens.LocalMoveZ(body ?? transform, DriveOffZ, 1.5f).SetDelay(1f).OnComplete(parked);
    }

    void Park() => gameObject.SetActive(false);
}
