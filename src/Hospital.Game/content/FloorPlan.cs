using System.Numerics;
using Hospital.Platform.Rendering;

namespace Hospital.Game.Content;

/// <summary>A room of the ground floor: a rectangle on the ground (x0,z0)-(x1,z1) in metres.</summary>
public sealed record RoomArea(string Name, float X0, float Z0, float X1, float Z1, Color Floor)
{
    public Vector3 Centre => new((X0 + X1) * 0.5f, 0f, (Z0 + Z1) * 0.5f);
    public Vector2 Size => new(X1 - X0, Z1 - Z0);

    public bool Contains(Vector3 p) => p.X >= X0 && p.X <= X1 && p.Z >= Z0 && p.Z <= Z1;
}

/// <summary>A doorway: a gap of the given width in the wall line through (x, z).</summary>
public sealed record Doorway(string Name, float X, float Z, float Width);

/// <summary>
/// The ground floor as the hospital will grow: the reception and clinic at the entrance, the
/// medicine and machine rooms to the east, the ward and cleaners' room to the north, the older chair ward north of the machine rooms, the
/// emergency rooms to the west, and the street and ambulance bay in front. What stands in each
/// room is in the room tables (<see cref="HospitalTables"/>).
/// </summary>
public static class FloorPlan
{
    public const float WallHeight = 1.0f;
    public const float WallThickness = 0.3f;

    public const string Street = "Street";
    public const string Reception = "Reception";
    public const string MedicineRoom1 = "MedicineRoom1";
    public const string MachineRoom1 = "MachineRoom1";
    public const string MedicineRoom2 = "MedicineRoom2";
    public const string MachineRoom2 = "MachineRoom2";
    public const string Ward = "Ward";
    public const string WardExtension = "WardExtension";
    public const string CleanersRoom = "CleanersRoom";
    public const string EmergencyRoom1 = "EmergencyRoom1";
    public const string EmergencyRoom2 = "EmergencyRoom2";
    public const string ChairWard = "ChairWard";

    /// <summary>Outside: the pavement in front of the hospital, with the road across it.</summary>
    public static readonly RoomArea Outside = new(Street, -34f, -14f, 30f, 0f, Palette.Street);
    /// <summary>The road's centre line across the street, and its width.</summary>
    public const float RoadZ = -10f;
    public const float RoadWidth = 6f;

    public static readonly RoomArea[] Rooms =
    {
        new(Reception, -10f, 0f, 10f, 14f, Palette.ReceptionFloor),
        new(MedicineRoom1, 10f, 0f, 18f, 7f, Palette.MedicineRoom1Floor),
        new(MachineRoom1, 10f, 7f, 18f, 14f, Palette.MachineRoom1Floor),
        new(MedicineRoom2, 18f, 0f, 26f, 7f, Palette.MedicineRoom2Floor),
        new(MachineRoom2, 18f, 7f, 26f, 14f, Palette.MachineRoom2Floor),
        new(Ward, -10f, 14f, 6f, 24f, Palette.WardFloor),
        new(WardExtension, -10f, 24f, 6f, 30f, Palette.WardExtensionFloor),
        new(CleanersRoom, 6f, 14f, 14f, 20f, Palette.CleanersRoomFloor),
        new(EmergencyRoom1, -22f, 0f, -10f, 9f, Palette.EmergencyRoom1Floor),
        new(EmergencyRoom2, -22f, 9f, -10f, 18f, Palette.EmergencyRoom2Floor),
        new(ChairWard, 14f, 14f, 28f, 25f, Palette.ChairWardFloor),
    };

    public static readonly Doorway[] Doorways =
    {
        new("MainEntrance", 0f, 0f, 4f),
        new("ReceptionToMedicineRoom1", 10f, 3.5f, 2.6f),
        new("MedicineRoom1ToMachineRoom1", 14f, 7f, 2.6f),
        // At the north end of the wall: the racks stand along its south part.
        new("MedicineRoom1ToMedicineRoom2", 18f, 5.75f, 2.0f),
        new("MachineRoom1ToMachineRoom2", 18f, 10.5f, 2.6f),
        new("ReceptionToWard", -2f, 14f, 3f),
        new("WardToExtension", -2f, 24f, 3f),
        new("WardToCleanersRoom", 6f, 17f, 2.6f),
        new("ReceptionToEmergencyRoom1", -10f, 4.5f, 3f),
        new("EmergencyRoom1ToRoom2", -16f, 9f, 3f),
        new("AmbulanceEntrance", -16f, 0f, 3.5f),
        new("MachineRoom1ToChairWard", 17f, 14f, 1.6f),
    };

    public static readonly Vector3 PlayerStart = new(0f, 0f, 4f);

    /// <summary>The room called <paramref name="name"/>, the street included; null when the plan has none.</summary>
    public static RoomArea Find(string name)
    {
        if (name == Street) return Outside;
        foreach (var room in Rooms)
            if (room.Name == name) return room;
        return null;
    }

    /// <summary>The doorway called <paramref name="name"/>; a name the plan does not have is a fault of the tables.</summary>
    public static Doorway Door(string name)
        => Array.Find(Doorways, d => d.Name == name) ?? throw new KeyNotFoundException("The floor plan has no doorway called \"" + name + "\".");

    /// <summary>The room called <paramref name="name"/>; a name the plan does not have is a fault of the tables.</summary>
    public static RoomArea Room(string name)
        => Find(name) ?? throw new KeyNotFoundException("The floor plan has no room called \"" + name + "\".");
}
