namespace Hospital.Game.Doors;

/// <summary>A leaf finished opening or closing.</summary>
public sealed class DoorStateChange : EventArgs
{
    public Door.DoorState doorState;
    public string doorId;
    public Door actualDoor;
}
