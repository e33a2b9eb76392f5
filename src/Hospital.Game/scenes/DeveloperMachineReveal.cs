using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// Developer aid: brings in every making machine, baker and ingredient container by buying their
/// spots free with the rooms on the way, and shows the trash bins placed hidden.
/// </summary>
public static class DeveloperMachineReveal
{
    public static int RevealAll(World world)
    {
        int shown = 0;
        foreach (var row in HospitalTables.All.SelectMany(t => t.Stations))
            if (row is MachineStation or ContainerStation) shown += Bring(world, row.Id);
        shown += Reveal<Trash>(world);
        Log.Info("Developer aid: " + shown + " machines, containers and bins revealed");
        return shown;
    }

    static int Bring(World world, string id)
    {
        DeveloperProgress.Acquire(world, id);
        foreach (var o in world.AllObjects)
            if (o.name == id && o.activeSelf) return 1;
        return 0;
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
