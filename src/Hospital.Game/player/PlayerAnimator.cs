using Hospital.Platform.Animation;
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>The character's animator as the player drives it: walking, layer weights and the riding pose.</summary>
public class PlayerAnimator : Component
{
    public const string Walk = "walk";
    public const int CarryLayer = 1, WorkLayer = 2, RideLayer = 3;

    public Animator animator;
    public bool onBike;

    public Animator Animator => animator = animator.OrNull() ?? GetComponent<Animator>().OrNull() ?? GetComponentInChildren<Animator>();

    public void PlayMovementAnimation(float val)
    {
        if (onBike) return;
        Animator.OrNull()?.SetBool(Walk, val > 0f);
    }

    public void SetLayerWait(int layerIndex, float weight) => Animator.OrNull()?.SetLayerWeight(layerIndex, weight);

    public float GetLayerWeight(int layerIndex) => Animator != null ? Animator.GetLayerWeight(layerIndex) : 0f;

    public bool GetBool(string parameter) => Animator != null && Animator.GetBool(parameter);

    public void SetBool(string parameter, bool value) => Animator.OrNull()?.SetBool(parameter, value);

    /// <summary>Enters or leaves the riding pose; a held stretcher keeps that layer on after dismounting.</summary>
    public void Drive(bool status)
    {
        bool holdsStretcher = GameManager.Instance.OrNull()?.playerController.OrNull()?.haveStrature == true;
        SetLayerWait(RideLayer, status || holdsStretcher ? 1f : 0f);
        onBike = status;
    }

    public void PlayAnimation(string animName) { }
}
