using static Hospital.Game.Content.RoomTable;

namespace Hospital.Game.Content;

/// <summary>
/// The bike and magnet spots, seven of each, revealed in index order as the hospital grows:
/// the first ones near the entrance, later ones in the rooms bought later.
/// </summary>
public static class PowerUpStations
{
    public static readonly RoomTable Reception = new(FloorPlan.Reception,
        new PowerUpSpotStation("bikeSpot0", At(6f, 2f), PowerUpKind.Bike, 0),
        new PowerUpSpotStation("magnetSpot0", At(-5f, 1.8f), PowerUpKind.Magnet, 0),
        // Machine room 1 is full of crates, machines and spots, walked through at every batch: its
        // spots wait in the reception, off the way from the entrance to the desk.
        new PowerUpSpotStation("magnetSpot1", At(4f, 4.5f), PowerUpKind.Magnet, 1),
        new PowerUpSpotStation("bikeSpot1", At(-5f, 6.6f), PowerUpKind.Bike, 1),
        // The emergency room has no corner its points, racks and doorways leave free.
        new PowerUpSpotStation("magnetSpot4", At(-6.2f, 12.0f), PowerUpKind.Magnet, 4));

    public static readonly RoomTable Ward = new(FloorPlan.Ward,
        new PowerUpSpotStation("bikeSpot2", At(-3.5f, 16.6f), PowerUpKind.Bike, 2),
        new PowerUpSpotStation("magnetSpot2", At(-0.5f, 16.6f), PowerUpKind.Magnet, 2));

    public static readonly RoomTable MedicineRoom2 = new(FloorPlan.MedicineRoom2,
        new PowerUpSpotStation("bikeSpot3", At(21.6f, 6.2f), PowerUpKind.Bike, 3),
        new PowerUpSpotStation("magnetSpot3", At(21.8f, 3.6f), PowerUpKind.Magnet, 3));

    public static readonly RoomTable EmergencyRoom1 = new(FloorPlan.EmergencyRoom1,
        new PowerUpSpotStation("bikeSpot4", At(-18.8f, 0.9f), PowerUpKind.Bike, 4));

    public static readonly RoomTable Street = new(FloorPlan.Street,
        new PowerUpSpotStation("bikeSpot5", At(6f, -3f), PowerUpKind.Bike, 5),
        new PowerUpSpotStation("magnetSpot5", At(-6f, -3f), PowerUpKind.Magnet, 5));

    public static readonly RoomTable CleanersRoom = new(FloorPlan.CleanersRoom,
        new PowerUpSpotStation("bikeSpot6", At(12.6f, 18.6f), PowerUpKind.Bike, 6),
        new PowerUpSpotStation("magnetSpot6", At(7.4f, 18.6f), PowerUpKind.Magnet, 6));

    public static readonly RoomTable[] All = { Reception, Ward, MedicineRoom2, EmergencyRoom1, Street, CleanersRoom };
}
