namespace Vantor;

/// <summary>A level definition: the value at which it completes and the cash it grants.</summary>
public class LevelData
{
    public int maxValue { get; init; }
    public int cashReward { get; init; }
}
