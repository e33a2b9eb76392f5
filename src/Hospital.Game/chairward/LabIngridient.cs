using Hospital.Platform.Core;

namespace Vantor;

/// <summary>A stall of big ingredients: stepping on its spot with empty arms picks one up.</summary>
public class LabIngridient : Component
{
    public IngredientsType ingridientType;
    public Trigger triggerPosition;

    protected override void Start() => triggerPosition.OrNull()?.OnPlayerGetInTrigger.AddListener(OnPlayerGetInTrigger);

    protected override void OnDestroy() => triggerPosition.OrNull()?.OnPlayerGetInTrigger.RemoveListener(OnPlayerGetInTrigger);

    void OnPlayerGetInTrigger(bool entered)
    {
        if (!entered) return;
        var carrier = World.FindObjectOfType<CarringController>();
        if (carrier != null && carrier.CanTakeBigItem()) carrier.AddBigItem(ingridientType);
    }
}
