using Hospital.Platform.Core;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>One line of an information panel: an icon and how many of it.</summary>
public class InfoItemUI : Component
{
    public Image iconImage;
    public Text textToShow;

    public void UpdateUI(string icon, int numbers)
    {
        if (iconImage) iconImage.sprite = icon ?? "";
        if (textToShow) textToShow.text = "x " + numbers;
    }
}
