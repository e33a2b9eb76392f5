using Hospital.Game.Content;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Tests.Staff;

/// <summary>
/// The hospital as the staff tests open it: the one place that decides how a game reaches an
/// open clinic, then machines shown on request and staff hired by the developer aid.
/// </summary>
public static class StaffHospital
{
    /// <param name="frames">Frames played before it is handed over; 0 gives the scene as built, before any first frame (and before the clinic opens).</param>
    public static GameFixture Open(bool machines = false, int frames = 2)
    {
        var g = frames == 0 ? new GameFixture(HospitalScene.BuildIndex) : GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step(frames);
        if (!machines) return g;
        DeveloperMachineReveal.RevealAll(g.World);
        g.Step(2);
        return g;
    }

    public static GameFixture Hire(string names, bool machines = false)
    {
        var g = Open(machines);
        Assert.True(DeveloperHire.Hire(g.World, names) > 0);
        g.Step(2);
        return g;
    }

    public static T Worker<T>(GameFixture g, string id) where T : Component => g.World.FindByName(id).GetComponent<T>();

    public static MedicineStorageRack Rack(GameFixture g, string id) => Station<MedicineStorageRack>(g, id);

    public static MedicineMakingMachine Machine(GameFixture g, string id) => Station<MedicineMakingMachine>(g, id);

    static T Station<T>(GameFixture g, string id) where T : Component
        => g.World.FindObjectsOfType<T>(includeInactive: true).Single(c => c.name == id);

    /// <summary>
    /// A rack filler of the by-kind sort built by the staff kit beside the first filler's post,
    /// on the real racks and machines named, and hired.
    /// </summary>
    public static FillMedicineRacks ByKindFiller(GameFixture g, string[] racks, string[] machines)
    {
        var template = DeveloperHire.Staff().Last(r => r.Role == StaffRole.RackFiller);
        var row = template with { Id = "ByKindFiller", ByKind = true, Racks = racks, Machines = machines };
        var ctx = new HospitalContext { World = g.World };
        foreach (var id in racks.Concat(machines))
            ctx.Stations[id] = g.World.FindObjectsOfType<Component>(includeInactive: true).First(c => c.name == id && (c is MedicineStorageRack || c is MedicineMakingMachine)).gameObject;
        var room = g.World.FindObjectsOfType<FillRackAI>(includeInactive: true).First(f => f.name == template.Id).transform.parent;
        var go = StaffKit.Build(ctx, room, row);
        go.SetActive(true);
        g.Step(2);
        return go.GetComponent<FillMedicineRacks>();
    }
}
