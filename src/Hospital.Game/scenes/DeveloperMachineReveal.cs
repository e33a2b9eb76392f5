using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// Developer aid, until purchases reveal them: switches on every making machine, ingredient
/// container and trash bin placed hidden in the hospital.
/// </summary>
public static class DeveloperMachineReveal
{
    public static int RevealAll(World world)
    {
        int shown = Reveal<MedicineMakingMachine>(world) + Reveal<MedicineContainer>(world) + Reveal<Trash>(world);
        Log.Info("Developer aid: " + shown + " machines, containers and bins revealed");
        return shown;
    }

    /// <summary>Developer aid: every shown making machine that waits for ingredients gets its whole recipe, as a worker would put it in.</summary>
    public static int FillAll(World world, PlayerController hands)
    {
        int filled = 0;
        foreach (var machine in world.FindObjectsOfType<MedicineMakingMachine>())
        {
            if (machine.machineState != MedicineMachineState.NeedIngridients || machine.medicineRecepieSOs == null) continue;
            foreach (var kind in machine.medicineRecepieSOs.input)
            {
                if (!machine.NeedThisIngridient(kind)) continue;
                var item = MedicineObject.SpawnMedicineObject(kind, hands, machine.transform);
                if (item != null) machine.AddMedicineByAI(item);
            }
            filled++;
        }
        Log.Info("Developer aid: " + filled + " machines filled");
        return filled;
    }

    static int Reveal<T>(World world) where T : Component
    {
        int n = 0;
        foreach (var c in world.FindObjectsOfType<T>(includeInactive: true))
        {
            if (c.gameObject.activeSelf) continue;
            c.gameObject.SetActive(true);
            n++;
        }
        return n;
    }
}
