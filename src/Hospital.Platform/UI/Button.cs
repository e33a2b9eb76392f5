using Hospital.Platform.Core;
using Hospital.Platform.Input;

namespace Hospital.Platform.UI;

/// <summary>
/// A pressable rectangle. Clicks arrive in the input phase and run the listeners only while
/// the button is active, enabled and interactable at that moment.
/// </summary>
public class Button : Component, IClickable
{
    public bool interactable = true;
    public readonly SceneEvent onClick = new();
    /// <summary>The image drawn for the button; the front end greys it while not interactable.</summary>
    public Image targetGraphic;
    /// <summary>Takes the focus when its panel opens without a mouse.</summary>
    public bool isDefault;
    /// <summary>Pressed by the "back" input (Esc, a gamepad's B) while its panel has the focus.</summary>
    public bool isCancel;

    public bool CanTakeClick => isActiveAndEnabled && interactable;

    public void DeliverClick()
    {
        if (CanTakeClick) onClick.Invoke();
    }
}
