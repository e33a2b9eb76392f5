using Hospital.Platform.Core;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>One slot of a prescription panel: a medicine icon and its count.</summary>
public class MedicineDetailItem : Component
{
    public Image spriteRender;
    public Text textItem;

    public void UpdateItem(string sprite, int amount)
    {
        if (spriteRender != null) spriteRender.sprite = sprite ?? "";
        if (textItem != null) textItem.text = "x" + amount;
    }
}
