/*
 * Turns a RoomTable into game objects, with HospitalContext as the state the steps share. The
 * public Build makes the room object and sends each station to the private Build, which picks a
 * kit by the row's runtime type. The object that comes back is entered in ctx.Stations under the
 * row's id. Linked reads that registry, so table order matters: a row has to stand below the rows
 * it refers to, and so do rooms that refer to one another.
 */
using Hospital.Game.Content;
using Hospital.Platform.Core;

namespace Hospital.Game.Scenes;

/// <summary>
/// Builds the room tables: one object per room, and under it each row through the builder of
/// its kind. Rows are registered by id as they are built, so a row can use any row above it.
/// </summary>
public static class StationBuilder
{
    public static GameObject Build(HospitalContext ctx, RoomTable table)
    {
        var area = FloorPlan.Room(table.Room);
        var room = new GameObject(ctx.World, table.Room);
        // A row is registered only after its kit has returned. While row 3 is being built, Linked
        // can find rows 1 and 2 of this table and rows of tables built earlier, but not row 3
        // itself.
        foreach (var station in table.Stations)
            ctx.Stations.Add(station.Id, Build(ctx, room.transform, area, station));
        return room;
    }

    /// <summary>
    /// A new station kind needs an arm here, otherwise its first row stops the build with the
    /// exception at the end. The room's area goes only to the laboratory and area kits; the spawn,
    /// exit and place rows share WaypointKit.
    /// </summary>
    static GameObject Build(HospitalContext ctx, Transform room, RoomArea area, Station station) => station switch
    {
        DeskStation s => DeskKit.Build(ctx, room, s),
        WaitingChairStation s => WaitingChairKit.Build(ctx, room, s),
        TreatmentChairStation s => TreatmentChairKit.Build(ctx, room, s),
        BedStation s => BedKit.Build(ctx, room, s),
        RackStation s => RackKit.Build(ctx, room, s),
        DropZoneStation s => DropZoneKit.Build(ctx, room, s),
        TrashStation s => TrashKit.Build(ctx, room, s),
        ContainerStation s => ContainerKit.Build(ctx, room, s),
        MachineStation s => MachineKit.Build(ctx, room, s),
        LaboratoryStation s => LaboratoryKit.Build(ctx, room, area, s),
        PropStation s => PropKit.Build(ctx, room, s),
        PatientSpawnStation s => WaypointKit.Build(ctx, room, s),
        PatientExitStation s => WaypointKit.Build(ctx, room, s),
        StaffStation s => StaffKit.Build(ctx, room, s),
        PurchaseSpotStation s => PurchaseSpotKit.Build(ctx, room, s),
        AreaStation s => AreaKit.Build(ctx, room, area, s),
        BoxStation s => BoxKit.Build(ctx, room, s),
        KeyDoorStation s => KeyDoorKit.Build(ctx, room, s),
        DoorStation s => DoorKit.Build(ctx, room, s),
        EmergencyPointStation s => EmergencyPointKit.Build(ctx, room, s),
        AmbulanceBayStation s => AmbulanceKit.Build(ctx, room, s),
        PowerUpSpotStation s => PowerUpSpotKit.Build(ctx, room, s),
        UnlockStation s => UnlockKit.Build(ctx, room, s),
        FurnitureStation s => FurnitureKit.Build(ctx, room, s),
        PlaceStation s => WaypointKit.Build(ctx, room, s),
        CashSpotStation s => CashSpotKit.Build(ctx, room, s),
        WardWaitingAreaStation s => WardWaitingAreaKit.Build(ctx, room, s),
        MedicineChairsStation s => MedicineChairsKit.Build(ctx, room, s),
        DiagnosisPointStation s => DiagnosisPointKit.Build(ctx, room, s),
        WardMachineStation s => WardMachineKit.Build(ctx, room, s),
        IngredientStallStation s => IngredientStallKit.Build(ctx, room, s),
        WardRackStation s => WardRackKit.Build(ctx, room, s),
        WasteBinStation s => WasteBinKit.Build(ctx, room, s),
        AssistantDoctorStation s => AssistantDoctorKit.Build(ctx, room, s),
        WardGiverStation s => WardGiverKit.Build(ctx, room, s),
        ChairWardStation s => ChairWardKit.Build(ctx, room, s),
        TutorialPointerStation s => TutorialPointerKit.Build(ctx, room, s),
        TutorialCarStation s => TutorialCarKit.Build(ctx, room, s),
        _ => throw new NotSupportedException("No builder for stations of kind " + station.GetType().Name + " (\"" + station.Id + "\")."),
    };

    /// <summary>The built station <paramref name="id"/> of a row above, with its component <typeparamref name="T"/>.</summary>
    public static T Linked<T>(HospitalContext ctx, string from, string id) where T : class
    {
        // The component must sit on the registered object itself, since its children are not
        // searched here. An unknown id and a wrong component type end in the same exception, and
        // the from argument serves only its message.
        if (ctx.Stations.TryGetValue(id, out var go) && go.GetComponent<T>() is T found) return found;
        throw new KeyNotFoundException("Station \"" + from + "\" uses \"" + id + "\", which is not a " + typeof(T).Name + " built above it.");
    }
}
