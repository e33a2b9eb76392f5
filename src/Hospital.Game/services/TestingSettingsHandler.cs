/*
 * Lets a developer change camera distance, tilt and height, player speed and animation speed while
 * the game runs. The public float fields hold the current values: Start pushes them into the scene
 * and wires the buttons, and each click then goes through a Step method that changes a field,
 * applies it and redraws the labels. Values flow one way, from the fields to the scene, so a
 * change made to the camera or player elsewhere is not picked up here.
 */
using System.Globalization;
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// Developer tuning panel: plus and minus buttons for the camera rig and the player's feel.
/// Nothing is saved and nothing is bounded; it exists to try values out.
/// </summary>
public class TestingSettingsHandler : Component
{
    /// <summary>
    /// Amounts added per click; the minus buttons pass the same step negated.
    /// </summary>
    public const float DistanceStep = 0.5f, RotationStep = 0.5f, MoveStep = 0.5f, AnimationStep = 0.1f, HeightStep = 0.25f;
    public const string SpeedMultiplier = "SpeedMul";

    public GameObject settingsPanel;
    public Button increaseCameraDistance, decreaseCameraDistance;
    public Text currentDistanceValueText;
    public float currentDistanceValue;
    public Button increaseCameraRotation, decreaseCameraRotation;
    public Text currentRotationValueText;
    public float currentRotationValue;
    public Button increasePlayerMovement, decreasePlayerMovement;
    public Text currentPlayerMoveValueText;
    public float currentPlayerMoveValue;
    public Button increaseAnimationSpeedMultiplier, decreaseAnimationSpeedMultiplier;
    public Text currentPlayerAnimationSpeedValueText;
    public float currentPlayerAnimationSpeedValue;
    public Button closeSettingsButton;
    public Button increaseCameraYPositionButton, decreaseCameraYPositionButton;
    public Text currentCameraYPositionText;
    public float currentCameraYPosition;
    public Transform camDistanceObject, camRotation;
    public PlayerController playerController;
    public PlayerAnimator animator;

    protected override void Start()
    {
        ShowAll();
        // From here to ApplyHeight the fields overwrite whatever the scene holds, so they need
        // usable starting values: a move speed left at 0 sets the player's moveSpeed to 0 as soon
        // as this starts.
        ApplyDistance();
        ApplyRotation();
        ApplyMovement();
        ApplyAnimationSpeed();
        ApplyHeight();
        Bind(increaseCameraDistance, () => StepDistance(DistanceStep));
        Bind(decreaseCameraDistance, () => StepDistance(-DistanceStep));
        Bind(increaseCameraRotation, () => StepRotation(RotationStep));
        Bind(decreaseCameraRotation, () => StepRotation(-RotationStep));
        Bind(increasePlayerMovement, () => StepMovement(MoveStep));
        Bind(decreasePlayerMovement, () => StepMovement(-MoveStep));
        Bind(increaseAnimationSpeedMultiplier, () => StepAnimationSpeed(AnimationStep));
        Bind(decreaseAnimationSpeedMultiplier, () => StepAnimationSpeed(-AnimationStep));
        Bind(increaseCameraYPositionButton, () => StepHeight(HeightStep));
        Bind(decreaseCameraYPositionButton, () => StepHeight(-HeightStep));
        Bind(closeSettingsButton, () => settingsPanel.OrNull()?.SetActive(false));
    }

    static void Bind(Button button, Action action)
    {
        // A button that is not assigned is skipped, so a panel with only some of the controls
        // still works.
        if (button) button.onClick.AddListener(action);
    }

    /// <summary>
    /// The field changes first because both the apply and the redraw read it. With a distance of
    /// 10, one plus click gives 10.5 and one minus click 9.5; values may go below zero.
    /// </summary>
    public void StepDistance(float by) { currentDistanceValue += by; ApplyDistance(); ShowAll(); }
    public void StepRotation(float by) { currentRotationValue += by; ApplyRotation(); ShowAll(); }
    public void StepMovement(float by) { currentPlayerMoveValue += by; ApplyMovement(); ShowAll(); }
    public void StepAnimationSpeed(float by) { currentPlayerAnimationSpeedValue += by; ApplyAnimationSpeed(); ShowAll(); }
    public void StepHeight(float by) { currentCameraYPosition += by; ApplyHeight(); ShowAll(); }

    void ApplyDistance()
    {
        // Only Z is replaced; X and Y keep what the scene gave them.
        if (camDistanceObject != null) camDistanceObject.localPosition = camDistanceObject.localPosition with { Z = currentDistanceValue };
    }

    void ApplyRotation()
    {
        // Y and Z are forced to 0, so any other turn given to this transform is lost whenever the
        // rotation is applied.
        if (camRotation != null) camRotation.localEulerAngles = new Vector3(currentRotationValue, 0f, 0f);
    }

    void ApplyMovement()
    {
        if (playerController) playerController.moveSpeed = currentPlayerMoveValue;
    }

    /// <summary>
    /// With no animator assigned this does nothing, though the field and its label still change.
    /// </summary>
    void ApplyAnimationSpeed() => animator.OrNull()?.Animator.OrNull()?.SetFloat(SpeedMultiplier, currentPlayerAnimationSpeedValue);

    void ApplyHeight()
    {
        // X and Z are reset to 0, so camRotation must not be the same transform as
        // camDistanceObject, or a height step would wipe out the distance.
        if (camRotation != null) camRotation.localPosition = new Vector3(0f, currentCameraYPosition, 0f);
    }

    void ShowAll()
    {
        Show(currentDistanceValueText, currentDistanceValue);
        Show(currentRotationValueText, currentRotationValue);
        Show(currentPlayerMoveValueText, currentPlayerMoveValue);
        Show(currentPlayerAnimationSpeedValueText, currentPlayerAnimationSpeedValue);
        Show(currentCameraYPositionText, currentCameraYPosition);
    }

    // Rounded so repeated 0.1 steps do not show float noise.
    static void Show(Text text, float value)
    {
        // Rounding affects the label only; the field keeps the exact sum. Ten steps of 0.1 from 0
        // add up to about 1.0000001 and show as 1. The invariant culture keeps a decimal point in
        // every locale.
        if (text) text.text = MathF.Round(value, 3).ToString(CultureInfo.InvariantCulture);
    }
}
