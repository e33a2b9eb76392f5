using Hospital.Game.Content;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// Developer aid: brings in the emergency points, the first ward bed and the ambulance bay
/// through their spots and rooms, so ambulances start coming, and offers the emergency call.
/// </summary>
public static class DeveloperEmergencyOpen
{
    public static int Open(World world)
    {
        var ids = EmergencyStations.All.SelectMany(t => t.Stations).Where(r => r is EmergencyPointStation or AmbulanceBayStation).Select(r => r.Id).ToList();
        var bay = EmergencyStations.Bay.Stations[0] as AmbulanceBayStation;
        if (bay != null) ids.Add(bay.FirstBed);
        int shown = 0;
        foreach (var id in ids) shown += Show(world, id);
        EmergencyCall.instance.OrNull()?.EmergencyAvailable();
        return shown;
    }

    static int Show(World world, string id)
    {
        foreach (var p in world.FindObjectsOfType<TreatmentPoint>(includeInactive: true))
            if (p.name == id) return Bring(world, p.gameObject);
        foreach (var s in world.FindObjectsOfType<EmergencySpawner>(includeInactive: true))
            if (s.name == id) return Bring(world, s.gameObject);
        return 0;
    }

    static int Bring(World world, GameObject go)
    {
        if (go.activeSelf) return 0;
        DeveloperProgress.Acquire(world, go.name);
        return go.activeSelf ? 1 : Activate(go);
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
