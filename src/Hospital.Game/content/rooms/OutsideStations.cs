using static Hospital.Game.Content.RoomTable;

namespace Hospital.Game.Content;

/// <summary>
/// The street in front of the main entrance; leaving patients walk out onto the road. The
/// player is put before the main door when the intro ends, and the first patient walks in from near it.
/// </summary>
public static class OutsideStations
{
    public static readonly RoomTable Table = new(FloorPlan.Street,
        new PatientSpawnStation("PatientSpawnPosition", At(6f, -5f)),
        new PatientExitStation("PatientExit", At(0f, FloorPlan.RoadZ)),
        new PlaceStation(FlowStationIds.PlayerPositionOnCarComplete, At(0f, -2.5f)),
        new PlaceStation(FlowStationIds.FirstPatientSpawnPosition, At(3f, -2f)));
}
