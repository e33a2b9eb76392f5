namespace Vantor;

/// <summary>A body the single swinging doors open for; only the player is one.</summary>
public interface ICanInteractWithDoor { }
