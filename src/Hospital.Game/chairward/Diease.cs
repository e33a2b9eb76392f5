namespace Vantor;

/// <summary>A disease of the chair ward: its cure, its icon and the level at which it occurs.</summary>
public sealed class Diease
{
    public DieaseID dieaseType;
    public Cure cure = new();
    public string dieaseIcon = "";
    public int levelNo;
}
