using Hospital.Platform.Core;
using Hospital.Platform.Rendering;

namespace Vantor;

/// <summary>A counter label showing "current/total", e.g. 3/10.</summary>
public class UITextCounter : Component
{
    public TextMesh genericText;

    public void UpdateText(int total, int current)
    {
        if (genericText != null) genericText.text = current + "/" + total;
    }
}
