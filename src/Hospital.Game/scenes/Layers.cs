using Hospital.Platform.Physics;

namespace Hospital.Game.Scenes;

/// <summary>
/// Physics layers of the scenes, and which meet which. Every trigger handler reacts to one kind
/// of visitor (the player, cash, a stretcher), so each volume meets only the layers its handler
/// looks for; a crowd of patients then costs contacts only where the player is.
/// </summary>
public static class Layers
{
    /// <summary>Zones, furniture and stretchers: they meet each other and the player.</summary>
    public const int Default = 0;
    /// <summary>Solid walls: no handler reacts to them, so they meet nothing.</summary>
    public const int Walls = 6;
    /// <summary>Flying and piled cash: only the player's cash volume collects it.</summary>
    public const int Cash = 8;
    /// <summary>The player's widened cash volume: it meets only cash, never zones.</summary>
    public const int CashCollector = 9;
    /// <summary>The player's body.</summary>
    public const int Player = 10;
    /// <summary>A patient's prescription panel volume: it opens for the player only.</summary>
    public const int PatientPanel = 11;
    /// <summary>A staff member's body: it meets the zones (a laboratory changes its outfit), never the player or cash.</summary>
    public const int Staff = 12;
    /// <summary>Volumes that only pointer taps look for (a button standing in the world): they meet nothing.</summary>
    public const int Taps = 13;

    public static void Configure(PhysicsWorld physics)
    {
        physics.SetLayerCollisionMask(Walls, 0);
        physics.SetLayerCollisionMask(Taps, 0);
        physics.SetLayerCollisionMask(Cash, 1 << CashCollector);
        physics.SetLayerCollisionMask(CashCollector, 1 << Cash);
        physics.SetLayerCollisionMask(PatientPanel, 1 << Player);
        physics.SetLayerCollisionMask(Player, (1 << Default) | (1 << PatientPanel));
        physics.SetLayerCollisionMask(Staff, 1 << Default);
    }
}
