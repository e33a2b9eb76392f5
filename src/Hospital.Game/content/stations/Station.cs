using System.Numerics;
using Vantor;

namespace Hospital.Game.Content;

/// <summary>Another row a station works with, by id, and the kind of row it must be.</summary>
public readonly record struct StationLink(string Id, Type Kind);

/// <summary>
/// One row of a room table: something that stands in the room at a place on the floor, under
/// an id that is its scene object's name and unique in the hospital. A row names what it uses
/// (other rows, medicine kinds, recipes) so the tables can be checked before anything is built.
/// </summary>
public abstract record Station(string Id, Vector3 At)
{
    public virtual IEnumerable<StationLink> Links => Array.Empty<StationLink>();
    public virtual IEnumerable<MedicineObjectSO> Kinds => Array.Empty<MedicineObjectSO>();
    public virtual IEnumerable<MedicineRecepieSO> Recipes => Array.Empty<MedicineRecepieSO>();
}

/// <summary>The stations of one room, in build order.</summary>
public sealed record RoomTable(string Room, IReadOnlyList<Station> Stations)
{
    public RoomTable(string room, params Station[] stations) : this(room, (IReadOnlyList<Station>)stations) { }

    /// <summary>A place on the floor.</summary>
    public static Vector3 At(float x, float z) => new(x, 0f, z);
}
