namespace Vantor;

/// <summary>Where a making machine is in its cycle.</summary>
public enum MedicineMachineState
{
    HasMedicine = 0,
    NeedIngridients = 1,
    MakeMedicine = 2,
}
