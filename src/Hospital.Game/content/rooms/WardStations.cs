using static Hospital.Game.Content.RoomTable;

namespace Hospital.Game.Content;

/// <summary>The ward: four beds with their heads against the north wall (z 24), bought one by one.</summary>
public static class WardStations
{
    public static readonly RoomTable Table = new(FloorPlan.Ward,
        new BedStation("WardBed1", At(-8f, 22.3f), BedUse.WardBed),
        new BedStation("WardBed2", At(-5f, 22.3f), BedUse.WardBed),
        new BedStation("WardBed3", At(1f, 22.3f), BedUse.WardBed),
        new BedStation("WardBed4", At(4f, 22.3f), BedUse.WardBed));
}
