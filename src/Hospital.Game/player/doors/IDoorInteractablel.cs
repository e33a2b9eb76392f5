namespace Hospital.Game.Doors;

/// <summary>A character that doorways open for.</summary>
public interface IDoorInteractablel { }
