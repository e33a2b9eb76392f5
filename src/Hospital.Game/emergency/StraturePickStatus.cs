namespace Vantor;

/// <summary>Who carries a stretcher now.</summary>
public enum StraturePickStatus
{
    None = 0,
    pickedByPlayer = 1,
    pickedByAI = 2,
}
