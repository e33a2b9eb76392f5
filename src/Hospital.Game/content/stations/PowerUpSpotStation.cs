using System.Numerics;

namespace Hospital.Game.Content;

public enum PowerUpKind { Bike, Magnet }

/// <summary>
/// A bike or magnet spot, hidden until revealed; <paramref name="Index"/> is its place in the
/// reveal order and the remote power-up row it follows.
/// </summary>
public sealed record PowerUpSpotStation(string Id, Vector3 At, PowerUpKind Kind, int Index) : Station(Id, At);
