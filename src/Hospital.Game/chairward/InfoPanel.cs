using Hospital.Platform.Core;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>A small board of an icon and up to two items with their images and counts, shown over a patient or a machine.</summary>
public class InfoPanel : Component
{
    public Image icon;
    public GameObject item1;
    public GameObject item2;
    public Image item1Image;
    public Image item2Image;
    public Text item1Text;
    public Text item2Text;

    public void Show() => gameObject.SetActive(true);

    public void Hide() => gameObject.SetActive(false);

    /// <summary>Shows item <paramref name="index"/> (0 or 1) with its sprite and count text; an empty text keeps the count hidden.</summary>
    public void SetItem(int index, string sprite, string count)
    {
        var item = index == 0 ? item1 : item2;
        var image = index == 0 ? item1Image : item2Image;
        var text = index == 0 ? item1Text : item2Text;
        if (image) image.sprite = sprite;
        if (text) text.text = count;
        item.OrNull()?.SetActive(true);
    }

    public void HideItem(int index) => (index == 0 ? item1 : item2).OrNull()?.SetActive(false);
}
