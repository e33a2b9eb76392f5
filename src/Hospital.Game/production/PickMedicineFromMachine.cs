/*
 * Each frame the machine's stock decides whether the rack is shown, then the player's presence,
 * free space and stillness decide whether an item is handed over. GiveOne asks the machine for a
 * medicine and spawns the recipe's output straight into the player's stack.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>
/// The pick-up point at a making machine's shelf: a player standing still here with room in the
/// stack takes one medicine every pick interval, the first at once.
/// </summary>
public class PickMedicineFromMachine : InteractionZone
{
    public MedicineMakingMachine medicineMakingMachine;
    public float currentTimer;
    public float maxTimer = 1f;

    protected override void Start()
    {
        base.Start();
        var speeds = GameSpeedController.instance;
        // Replaces the field's value when a speed controller exists; otherwise maxTimer stays as
        // set.
        if (speeds != null) maxTimer = speeds.GetMedicinePickSpeed();
    }

    /// <summary>
    /// Zero makes the first pick due at once.
    /// </summary>
    public override void OnPlayerEnteredTheZone() => currentTimer = 0f;

    public override void OnPlayerExitTheZone()
    {
        base.OnPlayerExitTheZone();
        currentTimer = 0f;
    }

    protected override void Update()
    {
        var machine = medicineMakingMachine;
        if (machine == null) return;
        if (!machine.HasMedicine())
        {
            ShowHideRack(false);
            return;
        }
        ShowHideRack(true);
        if (!playerInTrigger || playerController == null) return;
        if (!playerController.HasFreeSpaceSpaceForThis(machine.medicineRecepieSOs.output))
        {
            HighlightRack(false);
            return;
        }
        HighlightRack(true);
        // Moving pauses the countdown without resetting it.
        if (playerController.isMoving) return;
        if (currentTimer <= 0f)
        {
            GiveOne(machine);
            currentTimer = maxTimer;
        }
        else currentTimer -= Time.deltaTime;
    }

    void GiveOne(MedicineMakingMachine machine)
    {
        // While the shelf is held for the runner, the player gets nothing, yet Update still
        // restarts the interval.
        if (machine.BakingForAI) return;
        var from = machine.GetMedicine();
        if (from == null) return;
        MedicineObject.SpawnMedicineObject(machine.medicineRecepieSOs.output, (IMedicineHolder)playerController, from);
        HapticFeedbackController.instance.OrNull()?.MediumFeedback();
    }
}
