using static Hospital.Game.Content.RoomTable;

namespace Hospital.Game.Content;

/// <summary>The street in front of the main entrance; leaving patients walk out onto the road.</summary>
public static class OutsideStations
{
    public static readonly RoomTable Table = new(FloorPlan.Street,
        new PatientSpawnStation("PatientSpawnPosition", At(6f, -5f)),
        new PatientExitStation("PatientExit", At(0f, FloorPlan.RoadZ)));
}
