using System.Numerics;
using Vantor;

namespace Hospital.Game.Content;

// The kinds of station the hospital has today. Each has one builder in scenes/; a new kind of
// station is a record here and a builder there, a new station of a known kind is a table row.

/// <summary>The doctor's desk and the zone in front of it where patients are diagnosed.</summary>
public sealed record DeskStation(string Id, Vector3 At) : Station(Id, At);

/// <summary>A chair of the waiting row, facing the entrance.</summary>
public sealed record WaitingChairStation(string Id, Vector3 At) : Station(Id, At);

/// <summary>A treatment chair against an east wall, facing west into the room.</summary>
public sealed record TreatmentChairStation(string Id, Vector3 At) : Station(Id, At);

public enum BedUse
{
    /// <summary>The clinic's room bed, lengthwise with its pillow to the east; shown from the start.</summary>
    ClinicRoomBed,
    /// <summary>A ward bed, head to the north, cleaned after each patient; hidden until bought.</summary>
    WardBed,
}

/// <summary>A treatment bed with its cash pile.</summary>
public sealed record BedStation(string Id, Vector3 At, BedUse Use) : Station(Id, At);

public enum RackLook
{
    /// <summary>A shelf standing against an east wall, taken from on its west side, with a counter.</summary>
    Shelf,
    /// <summary>A basket on the floor, taken from on its north side.</summary>
    Basket,
}

/// <summary>
/// A storage rack of one medicine kind. <paramref name="SelfRefill"/>: a taken item comes back by
/// itself. <paramref name="GoesWhenEmptied"/>: a one-off supply that shrinks away for good once emptied.
/// </summary>
public sealed record RackStation(string Id, Vector3 At, MedicineObjectSO Kind, int Slots,
    RackLook Look = RackLook.Shelf, bool SelfRefill = false, bool GoesWhenEmptied = false) : Station(Id, At)
{
    public override IEnumerable<MedicineObjectSO> Kinds => new[] { Kind };
}

/// <summary>The floor zone where carried medicines are put back on <paramref name="Rack"/>.</summary>
public sealed record DropZoneStation(string Id, Vector3 At, string Rack) : Station(Id, At)
{
    public override IEnumerable<StationLink> Links => new[] { new StationLink(Rack, typeof(RackStation)) };
}

/// <summary>A trash bin that empties the player's stack. <paramref name="Hidden"/>: not there until revealed.</summary>
public sealed record TrashStation(string Id, Vector3 At, bool Hidden = false) : Station(Id, At);

public enum MachineUse
{
    /// <summary>Turns ingredients from its containers into medicines.</summary>
    Making,
    /// <summary>Bakes a medicine from one unit of its precursor.</summary>
    Baking,
}

/// <summary>
/// A making machine facing south, with its zone in front, a conveyor to the east onto a shelf of
/// <paramref name="Batch"/> capsules, the pick-up point in front of the shelf, and the ingredient
/// containers (rows above) it switches on while it needs their kinds. Hidden until bought.
/// </summary>
public sealed record MachineStation(string Id, Vector3 At, MedicineRecepieSO Recipe, int Batch, string[] Containers,
    MachineUse Use = MachineUse.Making) : Station(Id, At)
{
    public override IEnumerable<StationLink> Links => Containers.Select(c => new StationLink(c, typeof(ContainerStation)));
    public override IEnumerable<MedicineRecepieSO> Recipes => new[] { Recipe };
    public override IEnumerable<MedicineObjectSO> Kinds => Recipe?.input.Append(Recipe.output) ?? Array.Empty<MedicineObjectSO>();
}

/// <summary>
/// A crate that hands out one ingredient kind while the making machine it belongs to asks for it.
/// <paramref name="Hidden"/>: not there until bought.
/// </summary>
public sealed record ContainerStation(string Id, Vector3 At, MedicineObjectSO Kind, bool Hidden = false) : Station(Id, At)
{
    public override IEnumerable<MedicineObjectSO> Kinds => new[] { Kind };
}

/// <summary>The whole room as a laboratory: inside it the player wears the lab coat. Stands at the room's centre.</summary>
public sealed record LaboratoryStation(string Id, Vector3 At) : Station(Id, At);

public enum PropLook
{
    /// <summary>A potted plant.</summary>
    Plant,
    /// <summary>The floor pad where a making machine will stand.</summary>
    MachinePad,
}

/// <summary>Furniture with no work of its own.</summary>
public sealed record PropStation(string Id, Vector3 At, PropLook Look) : Station(Id, At);

/// <summary>A named place on the floor where the progression puts the player or a patient.</summary>
public sealed record PlaceStation(string Id, Vector3 At) : Station(Id, At);

/// <summary>Where out-patients appear, out on the street.</summary>
public sealed record PatientSpawnStation(string Id, Vector3 At) : Station(Id, At);

/// <summary>Where leaving patients walk to before they are removed.</summary>
public sealed record PatientExitStation(string Id, Vector3 At) : Station(Id, At);

public enum StaffRole
{
    Receptionist,
    MedicineRunner,
    RackFiller,
    MachineNurse,
    Cleaner,
    StretcherBearer,
}

/// <summary>
/// A hireable staff member at its post, hidden until hired, with the rows it works with: the desk
/// (receptionist); treatment points, racks and bakers (runner); racks with the machine of the same
/// place feeding each (filler); two machines and ingredient stalls (nurse). <paramref name="WaitAt"/>:
/// a filler's spot beside its machines while they have nothing ready.
/// </summary>
public sealed record StaffStation(string Id, Vector3 At, StaffRole Role) : Station(Id, At)
{
    public string Desk { get; init; }
    /// <summary>A bearer's ambulance bay, whose dispatcher sends it.</summary>
    public string Bay { get; init; }
    public string[] Points { get; init; } = Array.Empty<string>();
    public string[] Racks { get; init; } = Array.Empty<string>();
    public string[] Machines { get; init; } = Array.Empty<string>();
    public string[] Bakers { get; init; } = Array.Empty<string>();
    public string[] Stalls { get; init; } = Array.Empty<string>();
    public Vector3 WaitAt { get; init; }
    public int Capacity { get; init; } = 3;
    /// <summary>A filler of two racks (rack 1 first) that fetches from whichever of its machines makes the rack's kind, instead of the machine of the same place.</summary>
    public bool ByKind { get; init; }

    public override IEnumerable<StationLink> Links =>
        (Desk != null ? new[] { new StationLink(Desk, typeof(DeskStation)) } : Array.Empty<StationLink>())
        .Concat(Bay != null ? new[] { new StationLink(Bay, typeof(AmbulanceBayStation)) } : Array.Empty<StationLink>())
        .Concat(Points.Select(p => new StationLink(p, typeof(Station))))
        .Concat(Racks.Select(r => new StationLink(r, typeof(RackStation))))
        .Concat(Machines.Concat(Bakers).Select(m => new StationLink(m, typeof(MachineStation))))
        .Concat(Stalls.Select(c => new StationLink(c, typeof(ContainerStation))));
}

/// <summary>An emergency point where a stretcher is parked for the first stage; <paramref name="Room"/> 0 or 1.</summary>
public sealed record EmergencyPointStation(string Id, Vector3 At, int Room) : Station(Id, At);

/// <summary>The ambulance bay: the spawner, its ambulance and drop positions; <paramref name="FirstBed"/> is held for the first stretcher.</summary>
public sealed record AmbulanceBayStation(string Id, Vector3 At, string FirstBed) : Station(Id, At)
{
    public override IEnumerable<StationLink> Links => new[] { new StationLink(FirstBed, typeof(BedStation)) };
}
