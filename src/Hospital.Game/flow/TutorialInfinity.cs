using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Storage;

namespace Vantor;

/// <summary>A one-time hint: shown until it is first hidden, for whatever reason, and never again.</summary>
public class TutorialInfinity : Component
{
    public const string DismissedKey = "infinitytut";

    protected override void Awake()
    {
        if (!Prefs.HasKey(DismissedKey)) Prefs.SetInt(DismissedKey, 0);
        if (Prefs.GetInt(DismissedKey, 0) == 1) gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        Prefs.SetInt(DismissedKey, 1);
        Log.Info("On Disable");
    }
}
