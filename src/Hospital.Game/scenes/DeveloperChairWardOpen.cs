using Hospital.Game.Content;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>Developer aid: the chair ward bought without paying, so it opens and its patients start coming.</summary>
public static class DeveloperChairWardOpen
{
    /// <summary>Buys the ward's spot; false when there is none or it was bought already.</summary>
    public static bool Open(World world)
    {
        foreach (var spot in world.FindObjectsOfType<PurchaseableItem>(includeInactive: true))
        {
            if (spot.name != ChairWardStations.WardSpot || spot.genericSaveData.isPurchased) continue;
            spot.Purchased();
            return true;
        }
        return false;
    }
}
