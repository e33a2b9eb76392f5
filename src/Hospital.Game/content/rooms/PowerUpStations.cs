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
        new PowerUpSpotStation("magnetSpot0", At(-5f, 1.8f), PowerUpKind.Magnet, 0));

    public static readonly RoomTable MachineRoom1 = new(FloorPlan.MachineRoom1,
        new PowerUpSpotStation("bikeSpot1", At(11.4f, 12.6f), PowerUpKind.Bike, 1),
        new PowerUpSpotStation("magnetSpot1", At(16.6f, 12.6f), PowerUpKind.Magnet, 1));

    public static readonly RoomTable Ward = new(FloorPlan.Ward,
        new PowerUpSpotStation("bikeSpot2", At(-8.4f, 22.6f), PowerUpKind.Bike, 2),
        new PowerUpSpotStation("magnetSpot2", At(4.4f, 22.6f), PowerUpKind.Magnet, 2));

    public static readonly RoomTable MedicineRoom2 = new(FloorPlan.MedicineRoom2,
        new PowerUpSpotStation("bikeSpot3", At(24.6f, 1.4f), PowerUpKind.Bike, 3),
        new PowerUpSpotStation("magnetSpot3", At(24.6f, 5.6f), PowerUpKind.Magnet, 3));

    public static readonly RoomTable EmergencyRoom1 = new(FloorPlan.EmergencyRoom1,
        new PowerUpSpotStation("bikeSpot4", At(-20.6f, 1.4f), PowerUpKind.Bike, 4),
        new PowerUpSpotStation("magnetSpot4", At(-20.6f, 7.6f), PowerUpKind.Magnet, 4));

    public static readonly RoomTable Street = new(FloorPlan.Street,
        new PowerUpSpotStation("bikeSpot5", At(6f, -3f), PowerUpKind.Bike, 5),
        new PowerUpSpotStation("magnetSpot5", At(-6f, -3f), PowerUpKind.Magnet, 5));

    public static readonly RoomTable CleanersRoom = new(FloorPlan.CleanersRoom,
        new PowerUpSpotStation("bikeSpot6", At(12.6f, 18.6f), PowerUpKind.Bike, 6),
        new PowerUpSpotStation("magnetSpot6", At(7.4f, 18.6f), PowerUpKind.Magnet, 6));

    public static readonly RoomTable[] All = { Reception, MachineRoom1, Ward, MedicineRoom2, EmergencyRoom1, Street, CleanersRoom };
}
