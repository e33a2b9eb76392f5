using System.Numerics;
using Hospital.Platform.Rendering;

namespace Hospital.Game.Content;

/// <summary>A room of the ground floor: a rectangle on the ground (x0,z0)-(x1,z1) in metres.</summary>
public sealed record RoomArea(string Name, float X0, float Z0, float X1, float Z1, Color Floor)
{
    public Vector3 Centre => new((X0 + X1) * 0.5f, 0f, (Z0 + Z1) * 0.5f);
    public Vector2 Size => new(X1 - X0, Z1 - Z0);
}

/// <summary>A doorway: a gap of the given width in the wall line through (x, z).</summary>
public sealed record Doorway(string Name, float X, float Z, float Width);

/// <summary>
/// The ground floor as the hospital will grow: the reception and clinic at the entrance, the
/// medicine and machine rooms to the east, the ward and cleaners' room to the north, the
/// emergency rooms to the west, and the street and ambulance bay in front.
/// </summary>
public static class FloorPlan
{
    public const float WallHeight = 1.0f;
    public const float WallThickness = 0.3f;

    public static readonly RoomArea Street = new("Street", -34f, -14f, 30f, 0f, Color.FromHex("#8E9AA3"));

    public static readonly RoomArea[] Rooms =
    {
        new("Reception", -10f, 0f, 10f, 14f, Color.FromHex("#EFD9B4")),
        new("MedicineRoom1", 10f, 0f, 18f, 7f, Color.FromHex("#BFE0EE")),
        new("MachineRoom1", 10f, 7f, 18f, 14f, Color.FromHex("#DCE3F5")),
        new("MedicineRoom2", 18f, 0f, 26f, 7f, Color.FromHex("#D2EEE4")),
        new("MachineRoom2", 18f, 7f, 26f, 14f, Color.FromHex("#E3DDF3")),
        new("Ward", -10f, 14f, 6f, 24f, Color.FromHex("#F3E3E8")),
        new("WardExtension", -10f, 24f, 6f, 30f, Color.FromHex("#F6EADF")),
        new("CleanersRoom", 6f, 14f, 14f, 20f, Color.FromHex("#E6F0D8")),
        new("EmergencyRoom1", -22f, 0f, -10f, 9f, Color.FromHex("#F5DCD2")),
        new("EmergencyRoom2", -22f, 9f, -10f, 18f, Color.FromHex("#F3D6D6")),
    };

    public static readonly Doorway[] Doorways =
    {
        new("MainEntrance", 0f, 0f, 4f),
        new("ReceptionToMedicineRoom1", 10f, 3.5f, 2.6f),
        new("MedicineRoom1ToMachineRoom1", 14f, 7f, 2.6f),
        new("MedicineRoom1ToMedicineRoom2", 18f, 3.5f, 2.6f),
        new("MachineRoom1ToMachineRoom2", 18f, 10.5f, 2.6f),
        new("ReceptionToWard", -2f, 14f, 3f),
        new("WardToExtension", -2f, 24f, 3f),
        new("WardToCleanersRoom", 6f, 17f, 2.6f),
        new("ReceptionToEmergencyRoom1", -10f, 4.5f, 3f),
        new("EmergencyRoom1ToRoom2", -16f, 9f, 3f),
        new("AmbulanceEntrance", -16f, 0f, 3.5f),
    };

    public static readonly Vector3 PlayerStart = new(0f, 0f, 4f);
    public static readonly Vector3 OpdBedPosition = new(7f, 0f, 6.5f);
    public static readonly Vector3 CashPilePosition = new(4.6f, 0f, 7.9f);
    public static readonly Vector3 DeskPosition = new(-1.5f, 0f, 9.5f);

    // The clinic: patients come in from the street, wait in a row by the entrance, and are
    // treated on the room bed or on the two chairs along the east wall.
    public static readonly Vector3 PatientSpawnPosition = new(6f, 0f, -5f);
    public static readonly Vector3 PatientExitPosition = new(0f, 0f, -10f);
    public static readonly Vector3[] WaitingChairPositions =
    {
        new(-7.5f, 0f, 3.2f), new(-6.2f, 0f, 3.2f), new(-4.9f, 0f, 3.2f), new(-3.6f, 0f, 3.2f),
    };
    public static readonly Vector3[] TreatmentChairPositions = { new(9.1f, 0f, 9.6f), new(9.1f, 0f, 12.0f) };

    // The ward's four beds stand with their heads against the north wall.
    public static readonly Vector3[] WardBedPositions =
    {
        new(-8f, 0f, 22.3f), new(-5f, 0f, 22.3f), new(1f, 0f, 22.3f), new(4f, 0f, 22.3f),
    };

    // Medicine room 1 and the first machine room.
    public static readonly Vector3 InitialBasketPosition = new(12.2f, 0f, 1.6f);
    public static readonly Vector3 Rack1Position = new(17.1f, 0f, 3.5f);
    public static readonly Vector3 Rack1DropPosition = new(15.3f, 0f, 5.6f);
    public static readonly Vector3 TrashPosition = new(12.0f, 0f, 5.8f);
    public static readonly Vector3 FirstIngredientPosition = new(11.6f, 0f, 12.4f);
    public static readonly Vector3 FirstMachinePosition = new(14.5f, 0f, 12.6f);
}
