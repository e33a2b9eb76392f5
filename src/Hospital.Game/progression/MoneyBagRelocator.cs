using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Navigation;

namespace Vantor;

/// <summary>On a purchase spot: where the money bag stands while the spot is for sale.</summary>
public class MoneyBagRelocator : Component
{
    /// <summary>Half the side of the ground the bag's zone takes; that ground must be open floor.</summary>
    public const float BagHalf = 0.7f;
    /// <summary>Half the side of the sack itself, which must stand on open floor.</summary>
    public const float SackHalf = 0.4f;
    /// <summary>A bag this close to a doorway's middle would stand in the way through it.</summary>
    public const float DoorwayKeepOut = 2.2f;

    /// <summary>What a purchase reveals may take its place on the floor a moment after the next spot is offered.</summary>
    public const float SettleSeconds = 0.5f;

    /// <summary>Where the bag stands; moved to the place found beside the spot.</summary>
    public Transform _location;
    /// <summary>How far from the spot's middle the nearest place is looked for; a step apart from the spot's zone.</summary>
    public float nearest = 2.2f;
    /// <summary>How far out places are looked for.</summary>
    public float farthest = 5.2f;

    const float RingStep = 0.5f;
    /// <summary>Directions tried at each distance: east, west, behind, the corners, the ones between, and last in front (where the bag would cover the price).</summary>
    static readonly Vector2[] Directions =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), N(1f, 1f), N(-1f, 1f), N(1f, -1f), N(-1f, -1f),
        N(2f, 1f), N(-2f, 1f), N(1f, 2f), N(-1f, 2f), N(2f, -1f), N(-2f, -1f), N(1f, -2f), N(-1f, -2f), new(0f, -1f),
    };

    /// <summary>Onto the square ring: the zones are squares, so the gap between them is measured along the axes.</summary>
    static Vector2 N(float x, float z) => new Vector2(x, z) / MathF.Max(MathF.Abs(x), MathF.Abs(z));

    /// <summary>The spot is for sale: the bag moves beside it, shown or not, offering the spot's price.</summary>
    public void Relocate(bool showBag, int price)
    {
        var bags = MoneyBagController.Instance;
        if (!bags) return;
        bags.RelocateBag(Place());
        bags.Claim(this);
        bags.ShowBag(showBag);
        bags.ChangeCurrentBonus(price);
        replace ??= PlaceAgain;
        Invoke(replace, SettleSeconds);
    }

    Action replace;

    /// <summary>Once what was just bought stands on the floor, the bag moves if its place was taken.</summary>
    void PlaceAgain()
    {
        var bags = MoneyBagController.Instance;
        if (bags && bags.Owner == this) bags.RelocateBag(Place());
    }

    /// <summary>The spot was bought: the bag goes with it, unless another spot has it by now.</summary>
    public void Release() => MoneyBagController.Instance.OrNull()?.Release(this);

    /// <summary>
    /// The nearest place, ring by ring, where the sack stands on open floor, out of the doorways
    /// and in sight of the spot; when none is, the one with the most open floor under it.
    /// </summary>
    public Transform Place()
    {
        var map = NavigationSystem.For(World).Map;
        if (_location == null || map.IsEmpty || !map.NearestWalkable(transform.position, out var from, 2f)) return _location != null ? _location : transform;
        var centre = transform.position;
        var best = _location.position;
        int bestOpen = -1;
        for (float d = nearest; d <= farthest + 1e-3f; d += RingStep)
            foreach (var dir in Directions)
            {
                var at = new Vector3(centre.X + dir.X * d, _location.position.Y, centre.Z + dir.Y * d);
                if (NearDoorway(at) || map.Raycast(from, at, out _)) continue;
                int open = OpenFloor(map, at);
                if (open == 9) { _location.position = at; return _location; }
                if (open > bestOpen) (best, bestOpen) = (at, open);
            }
        _location.position = best;
        return _location;
    }

    /// <summary>How many of nine points under the sack lie on walkable floor.</summary>
    static int OpenFloor(NavMap map, Vector3 at)
    {
        int open = 0;
        for (int dx = -1; dx <= 1; dx++)
            for (int dz = -1; dz <= 1; dz++)
                if (map.IsWalkable(at + new Vector3(dx * SackHalf, 0f, dz * SackHalf))) open++;
        return open;
    }

    static bool NearDoorway(Vector3 at)
    {
        foreach (var d in FloorPlan.Doorways)
            if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(d.X, d.Z)) < DoorwayKeepOut) return true;
        return false;
    }
}
