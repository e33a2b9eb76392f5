namespace Vantor;

#pragma warning disable CS8981 // the upgrade event's record keeps its authored lower-case name
/// <summary>What an upgrade changed: the row's key, its new value and level, and whether to play the effect at once.</summary>
public sealed class data
{
    public string key = "";
    public int value;
    public int level;
    public bool particlePlay;

    public data() { }

    public data(string key, int value, int level, bool particlePlay)
    {
        this.key = key ?? "";
        this.value = value;
        this.level = level;
        this.particlePlay = particlePlay;
    }
}
#pragma warning restore CS8981
