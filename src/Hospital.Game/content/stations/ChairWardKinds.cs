using System.Numerics;
using Vantor;

namespace Hospital.Game.Content;

// The kinds of station of the older chair ward: a flow of its own beside the clinic's, with its
// own patients, diagnosis point, medicine chairs, big-ingredient machines and racks.

/// <summary>
/// The older purchase spot: paid in cash like the others but announcing nothing to the
/// progression. <paramref name="Reveals"/> are shown once it is bought; <paramref name="OfferedAtStart"/>:
/// for sale from a fresh start, otherwise until something offers it.
/// </summary>
public sealed record CashSpotStation(string Id, Vector3 At, int Price, string[] Reveals, bool OfferedAtStart) : Station(Id, At), IRevealer
{
    public override IEnumerable<StationLink> Links => Reveals.Select(r => new StationLink(r, typeof(Station)));
}

/// <summary>The ward's waiting chairs against an east wall, facing west; at most <paramref name="MaxPatients"/> wait.</summary>
public sealed record WardWaitingAreaStation(string Id, Vector3 At, Vector3[] Seats, int MaxPatients) : Station(Id, At);

/// <summary>The ward's medicine chairs against a north wall, facing south, each with its cash pile to the east.</summary>
public sealed record MedicineChairsStation(string Id, Vector3 At, Vector3[] Chairs) : Station(Id, At);

/// <summary>The diagnosis desk: the patient sits on its east side, the player stands on its west side.</summary>
public sealed record DiagnosisPointStation(string Id, Vector3 At, string WaitingArea, string Chairs) : Station(Id, At)
{
    public override IEnumerable<StationLink> Links => new[]
    {
        new StationLink(WaitingArea, typeof(WardWaitingAreaStation)),
        new StationLink(Chairs, typeof(MedicineChairsStation)),
    };
}

/// <summary>An older machine against a south wall, facing north, its ingredient spot and take spot in front.</summary>
public sealed record WardMachineStation(string Id, Vector3 At, MedicineId Makes, IngredientsType[] Ingredients) : Station(Id, At);

/// <summary>A stall of big ingredients against a west wall; the player picks one up on its east side.</summary>
public sealed record IngredientStallStation(string Id, Vector3 At, IngredientsType Type) : Station(Id, At);

/// <summary>An older rack against a north wall: its take spot in front to the west, its drop spot to the east.</summary>
public sealed record WardRackStation(string Id, Vector3 At, MedicineId Holds, int Slots) : Station(Id, At);

/// <summary>The older waste bin against a north wall; the player steps on its spot to the south.</summary>
public sealed record WasteBinStation(string Id, Vector3 At) : Station(Id, At);

/// <summary>The assistant doctor who diagnoses at <paramref name="Diagnosis"/> once there; hidden until bought.</summary>
public sealed record AssistantDoctorStation(string Id, Vector3 At, string Diagnosis) : Station(Id, At)
{
    public override IEnumerable<StationLink> Links => new[] { new StationLink(Diagnosis, typeof(DiagnosisPointStation)) };
}

/// <summary>The ward's hired giver at its post: serves <paramref name="Chairs"/> from the two racks; hidden until bought.</summary>
public sealed record WardGiverStation(string Id, Vector3 At, string Chairs, string Rack1, string Rack2, string Bin) : Station(Id, At)
{
    public override IEnumerable<StationLink> Links => new[]
    {
        new StationLink(Chairs, typeof(MedicineChairsStation)),
        new StationLink(Rack1, typeof(WardRackStation)),
        new StationLink(Rack2, typeof(WardRackStation)),
        new StationLink(Bin, typeof(WasteBinStation)),
    };
}

/// <summary>
/// The ward's registry with its spawner: patients come in and go home at the row's place.
/// <paramref name="Receptionist"/>: the spot the first cure offers.
/// </summary>
public sealed record ChairWardStation(string Id, Vector3 At, string WaitingArea, string Diagnosis, string Receptionist) : Station(Id, At)
{
    public override IEnumerable<StationLink> Links => new[]
    {
        new StationLink(WaitingArea, typeof(WardWaitingAreaStation)),
        new StationLink(Diagnosis, typeof(DiagnosisPointStation)),
        new StationLink(Receptionist, typeof(CashSpotStation)),
    };
}
