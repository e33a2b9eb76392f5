using Hospital.Platform.Core;

namespace Vantor;

/// <summary>Holds the current level, mode and progression step name that analytics events carry.</summary>
public class DataSetter : Component
{
    public static DataSetter Instance => SingleInstance<DataSetter>.Current;

    public string CurrentMode = "";
    public int CurrentLevel;
    public string TaskLevel = "";

    protected override void Awake() => SingleInstance<DataSetter>.Claim(this);
}
