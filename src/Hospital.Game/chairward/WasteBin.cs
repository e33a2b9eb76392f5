using Hospital.Platform.Core;

namespace Vantor;

/// <summary>The older bin: stepping on it drops the big ingredient and every older medicine carried.</summary>
public class WasteBin : Component
{
    public Trigger trigger;

    protected override void Start() => trigger.OrNull()?.OnPlayerGetInTrigger.AddListener(OnPlayerGetInTrigger);

    protected override void OnDestroy() => trigger.OrNull()?.OnPlayerGetInTrigger.RemoveListener(OnPlayerGetInTrigger);

    void OnPlayerGetInTrigger(bool entered)
    {
        if (entered) World.FindObjectOfType<CarringController>().OrNull()?.EmptyEverything();
    }
}
