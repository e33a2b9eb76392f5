using System.Numerics;

namespace Hospital.Game.Content;

// Kinds of station that buy or unlock other rows: the rows they reveal stand above them in the
// tables and are hidden until the purchase or unlock shows them.

/// <summary>A row that shows other rows once bought or unlocked.</summary>
public interface IRevealer
{
    string[] Reveals { get; }
}

/// <summary>
/// A purchase spot: its id is its save key, <paramref name="PriceId"/> names its remote price,
/// <paramref name="Reveals"/> the rows it shows once bought. The progression puts it up for sale.
/// </summary>
public sealed record PurchaseSpotStation(string Id, Vector3 At, string PriceId, string[] Reveals) : Station(Id, At), IRevealer
{
    public override IEnumerable<StationLink> Links => Reveals.Select(r => new StationLink(r, typeof(Station)));
}

/// <summary>A box the player unpacks by standing at it; it shows <paramref name="Reveals"/> when opened.</summary>
public sealed record BoxStation(string Id, Vector3 At, string[] Reveals) : Station(Id, At), IRevealer
{
    public override IEnumerable<StationLink> Links => Reveals.Select(r => new StationLink(r, typeof(Station)));
}

/// <summary>
/// A door that opens with the key the player carries; <paramref name="Reveals"/> are shown once it is
/// open. Its key volume is hidden until the progression shows it and hands the key.
/// </summary>
public sealed record KeyDoorStation(string Id, Vector3 At, string Doorway, string[] Reveals) : Station(Id, At), IRevealer
{
    public override IEnumerable<StationLink> Links => Reveals.Select(r => new StationLink(r, typeof(Station)));
}

/// <summary>
/// A lock with nothing to open it by hand: active and locked from the start, unlocked by the
/// progression, it shows <paramref name="Reveals"/>.
/// </summary>
public sealed record UnlockStation(string Id, Vector3 At, string[] Reveals) : Station(Id, At), IRevealer
{
    public override IEnumerable<StationLink> Links => Reveals.Select(r => new StationLink(r, typeof(Station)));
}

/// <summary>
/// The drawn furniture of row <paramref name="Of"/> (its desk, chair or bed models) as a row of its
/// own, so a box can reveal it while the row's work stays in place from the start. Stands where that row does.
/// </summary>
public sealed record FurnitureStation(string Id, Vector3 At, string Of) : Station(Id, At)
{
    public override IEnumerable<StationLink> Links => new[] { new StationLink(Of, typeof(Station)) };
}

/// <summary>
/// A closed room: a roof over it and a blocker in each of its <paramref name="Doorways"/> until it is opened.
/// A purchase spot that reveals this row opens the room. Stands at the room's centre.
/// </summary>
public sealed record AreaStation(string Id, Vector3 At, string[] Doorways) : Station(Id, At);

public enum DoorLook
{
    /// <summary>Two leaves that slide apart for any character.</summary>
    Sliding,
    /// <summary>One leaf that swings open for the player.</summary>
    Swinging,
    /// <summary>One leaf driven by an animator, for the player and patients.</summary>
    Animated,
}

/// <summary>A door in <paramref name="Doorway"/>; stands at the doorway's centre.</summary>
public sealed record DoorStation(string Id, Vector3 At, string Doorway, DoorLook Look) : Station(Id, At);
