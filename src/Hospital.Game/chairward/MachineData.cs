namespace Vantor;

/// <summary>
/// Chair ward (the older patient flow): the saved-record shape of the older ingredient
/// machine (<see cref="MedicineMachine"/>), kept for that variant; the machine saves only its stock.
/// </summary>
[Serializable]
public class MachineData
{
    public bool isLocked;
}
