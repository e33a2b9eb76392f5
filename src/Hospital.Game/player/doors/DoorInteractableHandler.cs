using Hospital.Platform.Core;

namespace Hospital.Game.Doors;

/// <summary>Marks a character as one that doorways open for.</summary>
public class DoorInteractableHandler : Component, IDoorInteractablel { }
