namespace Vantor;

/// <summary>Kinds of the older medicine items.</summary>
public enum MedicineId
{
    Med1 = 0,
    Med2 = 1,
    Med3 = 2,
    Med = 3,
    Med5 = 4,
}
