namespace Vantor;

/// <summary>One column of a cash pile: a taken flag per layer.</summary>
[Serializable]
public class Cash
{
    public List<bool> allItems = new();
}
