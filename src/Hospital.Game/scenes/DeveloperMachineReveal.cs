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
