using static Hospital.Game.Content.RoomTable;

namespace Hospital.Game.Content;

/// <summary>
/// The emergency department: two points per room along the west wall, hidden until bought, and
/// the ambulance bay on the street before the ambulance entrance.
/// </summary>
public static class EmergencyStations
{
    public static readonly RoomTable Room1 = new(FloorPlan.EmergencyRoom1,
        new EmergencyPointStation("EmergencyPoint1_1", At(-19.5f, 3f), 0),
        new EmergencyPointStation("EmergencyPoint1_2", At(-19.5f, 6.5f), 0));

    public static readonly RoomTable Room2 = new(FloorPlan.EmergencyRoom2,
        new EmergencyPointStation("EmergencyPoint2_1", At(-19.5f, 12f), 1),
        new EmergencyPointStation("EmergencyPoint2_2", At(-19.5f, 15.5f), 1));

    public static readonly RoomTable Bay = new(FloorPlan.Street,
        new AmbulanceBayStation("AmbulanceBay", At(-16f, -4f), "WardBed1"));

    public static readonly RoomTable[] All = { Room1, Room2, Bay };
}
