/*
 * Names the four steps of a filler's work with fixed numbers.
 */
namespace Vantor;

public enum RackFillState
{
    SeekingForWork = 0,
    GoingToMachine = 1,
    WaitingForMedicine = 2,
    GoingToRack = 3,
}
