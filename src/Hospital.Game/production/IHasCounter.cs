namespace Vantor;

public sealed class OnCounterValueChangeEventArdgs : EventArgs
{
    public float currentAmount;
    public float totalAmount;
}

/// <summary>Something with a current and a total amount a counter text can show.</summary>
public interface IHasCounter
{
    event EventHandler<OnCounterValueChangeEventArdgs> OnCounterValueChanged;
}
