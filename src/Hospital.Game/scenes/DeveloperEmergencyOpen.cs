using Hospital.Game.Content;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// Developer aid, until the progression reveals them: shows the emergency points, the first ward
/// bed and the ambulance bay, so ambulances start coming, and offers the emergency call.
/// </summary>
public static class DeveloperEmergencyOpen
{
    public static int Open(World world)
    {
        int shown = 0;
        foreach (var table in EmergencyStations.All)
            foreach (var row in table.Stations) shown += Show(world, row.Id);
        var bay = EmergencyStations.Bay.Stations[0] as AmbulanceBayStation;
        if (bay != null) shown += Show(world, bay.FirstBed);
        EmergencyCall.instance.OrNull()?.EmergencyAvailable();
        return shown;
    }

    static int Show(World world, string id)
    {
        foreach (var p in world.FindObjectsOfType<TreatmentPoint>(includeInactive: true))
            if (p.name == id) return Activate(p.gameObject);
        foreach (var s in world.FindObjectsOfType<EmergencySpawner>(includeInactive: true))
            if (s.name == id) return Activate(s.gameObject);
        return 0;
    }

    static int Activate(GameObject go)
    {
        if (go.activeSelf) return 0;
        go.SetActive(true);
        // A revealed object waits shrunk until its reveal plays; shown by hand it must play it too,
        // or its cash pile stays at scale 0 and cash cannot land on it.
        go.GetComponentInChildren<ChildAnimator>(true).OrNull()?.Animate();
        return 1;
    }
}
