/*
 * Builds one ward object and chains its components: the factory supplies the patient templates,
 * the spawner takes the factory, and GameHandler takes the spawner. The waiting area, diagnosis,
 * and receptionist belong to other stations and are looked up through StationBuilder.Linked from
 * the ids in the ChairWardStation.
 */
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>The chair ward's registry, spawner and patient looks; patients come in and go home where it stands.</summary>
public static class ChairWardKit
{
    public static GameObject Build(HospitalContext ctx, Transform room, ChairWardStation s)
    {
        var go = SceneKit.Object(ctx.World, s.Id, s.At, room);
        // WardPatients returns its shared static array, so treat allPatients as read-only.
        var factory = go.AddComponent<PatientFactory>(f => f.allPatients = ChairWardTemplates.WardPatients());
        var spawner = go.AddComponent<MainSpawner>(m =>
        {
            m.patientWaitingArea = StationBuilder.Linked<PatientWaitingArea>(ctx, s.Id, s.WaitingArea);
            m.patientFactory = factory;
            m.spawnPosition = go.transform;
        });
        // Built once and given to both disease fields below, so they start from the same table.
        var diseases = ChairWardDiseases.Table();
        go.AddComponent<GameHandler>(g =>
        {
            g.mainSpawner = spawner;
            g.dieaseData = diseases;
            g.dieaseDataOpd = diseases;
            g.diagonisticArea = StationBuilder.Linked<DiagnosticArea>(ctx, s.Id, s.Diagnosis);
            g.homePosition = go.transform;
            g.ingridientIcon = ChairWardDiseases.IngredientIcons();
            g.receptionist = StationBuilder.Linked<PurchaseableItem>(ctx, s.Id, s.Receptionist);
        });
        return go;
    }
}
