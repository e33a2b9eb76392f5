/*
 * Holds the percentage text and the filler image that Loading animates.
 */
using Hospital.Platform.Core;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>The loading screen's widgets.</summary>
public class LoadingRef : Component
{
    public Text loadingValue;
    public Image loadingFiller;
}
