namespace Vantor;

/// <summary>Saved record of an unlockable: whether it has been unlocked.</summary>
[Serializable]
public class UnlockableData
{
    public UnlockStatus unlockStatus;
}
