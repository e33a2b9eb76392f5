/*
 * Formats counts into a label only when called, storing neither.
 */
using Hospital.Platform.Core;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>A "current/total" counter text.</summary>
public class UITextCounter : Component
{
    public Text genericText;

    /// <summary>
    /// Total is passed first but printed last: (10, 3) gives "3/10".
    /// </summary>
    public void UpdateText(int total, int current)
    {
        if (genericText != null) genericText.text = current + "/" + total;
    }
}
