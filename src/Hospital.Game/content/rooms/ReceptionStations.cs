using static Hospital.Game.Content.RoomTable;

namespace Hospital.Game.Content;

/// <summary>
/// The reception and clinic, entrance at the south wall (z 0). Patients wait in a row by the
/// entrance, are diagnosed at the desk and treated on the room bed or on the chairs along the east wall.
/// </summary>
public static class ReceptionStations
{
    public static readonly RoomTable Table = new(FloorPlan.Reception,
        new DeskStation("DoctorArea", At(-1.5f, 9.5f)),

        new WaitingChairStation("WaitingChair0", At(-7.5f, 2.8f)),
        new WaitingChairStation("WaitingChair1", At(-6.2f, 2.8f)),
        new WaitingChairStation("WaitingChair2", At(-4.9f, 2.8f)),
        new WaitingChairStation("WaitingChair3", At(-3.6f, 2.8f)),

        // The room bed's pile is the scene's first: the developer cash drop lands on it.
        new BedStation("opdRoomBed", At(7f, 6.5f), BedUse.ClinicRoomBed),
        new TreatmentChairStation("TreatmentChair0", At(9.1f, 9.6f)),
        new TreatmentChairStation("TreatmentChair1", At(9.1f, 12.0f)),

        new PropStation("Plant0", At(-9f, 1f), PropLook.Plant),
        new PropStation("Plant1", At(9f, 1f), PropLook.Plant),
        new PropStation("Plant2", At(-9f, 13f), PropLook.Plant),
        new PropStation("Plant3", At(3.5f, 13f), PropLook.Plant),

        // Where the player is put at a start past the clinic's opening: inside, before the entrance.
        new PlaceStation(FlowStationIds.PlayerInHousePosition, FloorPlan.PlayerStart));
}
