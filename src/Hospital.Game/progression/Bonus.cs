namespace Vantor;

/// <summary>A multiplier and the slider range that selects it, both ends included.</summary>
[Serializable]
public class Bonus
{
    public int bonusVal;
    public float minValue;
    public float maxValue;

    public bool Contains(float value) => value >= minValue && value <= maxValue;
}
