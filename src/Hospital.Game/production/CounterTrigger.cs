using Hospital.Platform.Core;

namespace Vantor;

/// <summary>A touch trigger of a counter station: touching it takes from or adds to the counter.</summary>
public class CounterTrigger : Component
{
    public enum InteractionType
    {
        InteractAdd = 0,
        InteractGet = 1,
    }

    public InteractionType interactionType;
    public BaseCounter baseCounter;

    public InteractionType GetInteractionType() => interactionType;
    public BaseCounter GetBaseCounter() => baseCounter;
    public void Show() => gameObject.SetActive(true);
    public void Hide() => gameObject.SetActive(false);
    public void ResetTrigger() { }
}
