using static Hospital.Game.Content.RoomTable;

namespace Hospital.Game.Content;

/// <summary>
/// The ward: two beds with their heads against the north wall (z 24) and two more in the
/// extension beyond it (heads at z 30), bought one by one; a plant in two corners.
/// </summary>
public static class WardStations
{
    public static readonly RoomTable Table = new(FloorPlan.Ward,
        new BedStation(FlowStationIds.FirstBed, At(-8f, 22.3f), BedUse.WardBed),
        new BedStation("WardBed2", At(-5f, 22.3f), BedUse.WardBed),
        new PropStation("WardPlant0", At(-9.3f, 14.7f), PropLook.Plant),
        new PropStation("WardPlant1", At(5.3f, 23.3f), PropLook.Plant));

    public static readonly RoomTable Extension = new(FloorPlan.WardExtension,
        new BedStation("WardBed3", At(-8f, 28.3f), BedUse.WardBed),
        new BedStation("WardBed4", At(-5f, 28.3f), BedUse.WardBed));
}
