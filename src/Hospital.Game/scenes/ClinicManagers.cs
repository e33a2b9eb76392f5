using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// The clinic's managers, registered on the game manager before the rooms are built: the rooms'
/// stations add themselves to them. The starter opens the clinic on the first frame.
/// </summary>
public static class ClinicManagers
{
    public static void Build(HospitalContext ctx)
    {
        var gm = ctx.GameManager;
        var go = SceneKit.Object(ctx.World, "ClinicManagers", Vector3.Zero);
        gm.waitingArea = go.AddComponent<WaitingArea>(a => a.gameManager = gm);
        gm.chairManager = go.AddComponent<TreatmentAreaChairManager>();
        gm.bedManager = go.AddComponent<TreatmentBedPointManager>();
        gm.cleaningJobs = go.AddComponent<CleaningJobs>();
        gm.dieaseManager = go.AddComponent<OpdDieaseManager>(d => d.allDieases = Diseases.OutPatient);
        gm.emergencyDiseaseManager = go.AddComponent<EmergencyDiseaseManager>(d =>
        {
            d.allDieasesE1 = Diseases.EmergencyRoom1;
            d.allDieasesE2 = Diseases.EmergencyRoom2;
        });
        var looks = go.AddComponent<OpdPatientManager>();
        looks.allPatients.AddRange(PatientTemplates.OutPatients(PatientLooks.All));
        gm.patientSpawner = go.AddComponent<OpdPatientSpawner>();
    }
}
