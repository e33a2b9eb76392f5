using Hospital.Platform.Core;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>One slot of a prescription panel: a medicine icon and its count.</summary>
public class MedicineDetailItem : Component
{
    public Image spriteRender;
    public Text textItem;

    // Counts on a prescription are small; their texts are made once.
    static readonly string[] CountTexts = { "x0", "x1", "x2", "x3", "x4", "x5", "x6", "x7", "x8", "x9" };

    public void UpdateItem(string sprite, int amount)
    {
        if (spriteRender != null) spriteRender.sprite = sprite ?? "";
        if (textItem != null) textItem.text = amount >= 0 && amount < CountTexts.Length ? CountTexts[amount] : "x" + amount;
    }
}
