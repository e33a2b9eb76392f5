using Hospital.Platform.Core;

namespace Vantor;

/// <summary>Holds the current level, mode and progression step name that analytics events carry.</summary>
public class DataSetter : Component
{
    public static DataSetter Instance;

    public string CurrentMode = "";
    public int CurrentLevel;
    public string TaskLevel = "";

    static DataSetter() => StaticReset.Register(() => Instance = null);

    protected override void Awake() => Survivor.Claim(ref Instance, this);
}
