using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// A baking station with the making machine's cycle. It is never offered to workers, and the
/// moment its shelf is emptied it asks for ingredients again. Its events are its own; the game
/// flow does not follow them.
/// </summary>
public class MedicineBaker : MedicineMaker
{
    public static event EventHandler OnIngridientAddedToTheMachine;
    public static event EventHandler OnMachineMadeMedicine;

    static MedicineBaker() => StaticReset.Register(() => { OnIngridientAddedToTheMachine = null; OnMachineMadeMedicine = null; });

    protected override void RaiseIngredientAdded() => OnIngridientAddedToTheMachine?.Invoke(this, EventArgs.Empty);
    protected override void RaiseMade() => OnMachineMadeMedicine?.Invoke(this, EventArgs.Empty);

    protected override void AfterTake()
    {
        if (remainingMedicineInStack < 1) AskAgain();
    }
}
