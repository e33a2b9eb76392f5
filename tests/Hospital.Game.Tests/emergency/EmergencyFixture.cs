using System.Numerics;
using Hospital.Game.Content;
using Hospital.Game.Scenes;
using Hospital.Game.Tests.Patients;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Vantor;

namespace Hospital.Game.Tests.Emergency;

/// <summary>
/// The clinic fixture with an ambulance bay: the spawner with its ambulance and two drop
/// positions, emergency points in room 1 and a ward bed held for the first stretcher.
/// </summary>
public sealed class EmergencyFixture : IDisposable
{
    public static readonly Vector3 BayAt = new(-10f, 0f, -10f);
    public static readonly Vector3 BedAt = new(10f, 0f, 0f);

    public ClinicFixture Clinic { get; }
    public EmergencySpawner Spawner { get; private set; }
    public TreatmentAreaEmergencyManager Points { get; private set; }
    public EmergencyDiseaseManager DiseasesE { get; private set; }
    public readonly List<TreatmentPoint> EmergencyPoints = new();
    public TreatmentPoint Bed { get; }

    public EmergencyFixture(params Vector3[] pointsAt)
    {
        Clinic = new ClinicFixture();
        Bed = Clinic.AddPoint(TreatmentArea.TreatOnBed, BedAt, cleaning: true, ignoreStretchers: false);
        Clinic.Build(() =>
        {
            var managers = new GameObject(Clinic.World, "EmergencyManagers");
            Points = managers.AddComponent<TreatmentAreaEmergencyManager>(m => m.TreatmentPoints = new[] { new TreatPointList(), new TreatPointList() });
            DiseasesE = managers.AddComponent<EmergencyDiseaseManager>(d => { d.allDieasesE1 = Diseases.EmergencyRoom1; d.allDieasesE2 = Diseases.EmergencyRoom2; });
            return managers;
        });
        DiseasesE.UpdateDieaseBasedOnIndex(0);
        foreach (var at in pointsAt) AddEmergencyPoint(at);
        Clinic.Step();
    }

    public TreatmentPoint AddEmergencyPoint(Vector3 at, int room = 0)
    {
        var p = Clinic.AddPoint(TreatmentArea.TreatOnEmergency, at);
        p.gameObject.tag = StratureTrigger.EmergencyPointTag;
        p.StraturePosition = p.transform;
        Points.TreatmentPoints[room].allTreatmentPoints.Add(p);
        Points.allTreatmentPoints.Add(p);
        EmergencyPoints.Add(p);
        return p;
    }

    /// <summary>The spawner; with <paramref name="firstComeAlready"/> it starts with the regular 3 s arrivals.</summary>
    public EmergencySpawner AddSpawner(bool firstComeAlready = false)
    {
        if (firstComeAlready) Hospital.Platform.Storage.Prefs.SetInt(EmergencySpawner.FirstSpawnKey, 0);
        Spawner = Clinic.Build(() =>
        {
            var bay = new GameObject(Clinic.World, "Bay");
            bay.transform.position = BayAt;
            Transform Pose(string name, Vector3 local, float yaw)
            {
                var t = bay.CreateChild(name, local).transform;
                t.localEulerAngles = new Vector3(0f, yaw, 0f);
                return t;
            }
            var ambulance = bay.CreateChild("Ambulance");
            ambulance.SetActive(false);
            var drops = new[] { bay.CreateChild("Drop0", new Vector3(0f, 0f, 4f)).transform, bay.CreateChild("Drop1", new Vector3(3f, 0f, 4f)).transform };
            return bay.AddComponent<EmergencySpawner>(s =>
            {
                s.Ambulance = ambulance;
                s.InitialSpawnPosition = Pose("Initial", new Vector3(-20f, 0f, 0f), 90f);
                s.InstantiatePosition = Pose("Arrive", new Vector3(-30f, 0f, 0f), 90f);
                s.DropPosition = Pose("Drop", Vector3.Zero, 0f);
                s.EndPosition = Pose("End", new Vector3(30f, 0f, 0f), 90f);
                s.positions = drops;
                s.straturePrefab = new[] { StretcherTemplate(stratureArea.Emergency1), StretcherTemplate(stratureArea.Emergency2) };
                s.allPatients = new[] { ClinicFixture.PatientTemplate(PatientLooks.Office) };
                s.firstBed = Bed;
                s._TreatmentAreaEmergencyManager = Points;
                s._DiseaseManager = DiseasesE;
                s.BedManager = Clinic.Beds;
            });
        });
        return Spawner;
    }

    /// <summary>A stretcher: body along z, handle at its foot, the carrier standing behind it.</summary>
    public static Template StretcherTemplate(stratureArea area) => new("Stretcher" + area, world =>
    {
        var go = new GameObject(world, "Stretcher") { tag = TreatmentPoint.StratureTag };
        var body = go.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(0.8f, 1f, 2f); });
        var handle = go.CreateChild("Handle", new Vector3(0f, 0f, -1.4f));
        var handleVolume = handle.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(1f, 2f, 0.8f); });
        var stand = go.CreateChild("Carrier", new Vector3(0f, 0f, -1.4f));
        var lie = go.CreateChild("Patient", new Vector3(0f, 0.8f, 0f));
        var siren = go.CreateChild("Siren");
        var noBed = go.CreateChild("NoBedPrompt");
        noBed.SetActive(false);
        var s = go.AddComponent<StratureTrigger>(t =>
        {
            t.stratureArea = area;
            t._collider = body;
            t.trigger = handleVolume;
            t.playerPositionRotation = stand.transform;
            t.patientPosition = lie.transform;
            t.StratureSiren = siren;
            t.NoBedPrompt = noBed;
        });
        handle.AddComponent<StratureHandleTrigger>(h => h.stratureTrigger = s);
        return go;
    });

    public StratureTrigger Outside(int i) => Spawner.allStratuesInList[i];

    // ------------------------------------------------------------------ the real hospital

    /// <summary>
    /// The real hospital with its emergency department shown, as the developer aid shows it: the
    /// emergency points, the first ward bed and the ambulance bay. With
    /// <paramref name="firstAmbulanceCame"/> the installation's first (tutorial) ambulance has come
    /// already, so the regular arrivals run; <paramref name="bearers"/> hires staff by id.
    /// </summary>
    public static GameFixture OpenHospital(bool firstAmbulanceCame = false, string bearers = null)
    {
        var g = NewHospital();
        ShowEmergency(g, firstAmbulanceCame, bearers);
        return g;
    }

    /// <summary>A new game in the hospital with the clinic open, past its first frames, nothing of the emergency department shown.</summary>
    public static GameFixture NewHospital()
    {
        var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step(2);
        return g;
    }

    /// <summary>
    /// Quits and starts the game again on what was saved: the aid bought the department's spots,
    /// so it is all back, the bearers hired with it; the aid finds nothing left to show.
    /// </summary>
    public static void RestartHospital(GameFixture g, string bearers = null)
    {
        g.Restart(HospitalScene.BuildIndex);
        g.Step(2);
        Assert.Equal(0, DeveloperEmergencyOpen.Open(g.World));
        Assert.True(Bay(g).gameObject.activeSelf);
        foreach (var id in (bearers ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            Assert.True(Hidden<StratureAI>(g, id).gameObject.activeSelf, id + " is not back after the restart");
        g.Step(2);
    }

    static void ShowEmergency(GameFixture g, bool firstAmbulanceCame, string bearers)
    {
        if (firstAmbulanceCame) Hospital.Platform.Storage.Prefs.SetInt(EmergencySpawner.FirstSpawnKey, 0);
        Assert.True(DeveloperEmergencyOpen.Open(g.World) > 0);
        if (bearers != null) Assert.Equal(bearers.Split(',').Length, DeveloperHire.Hire(g.World, bearers));
        g.Step(2);
    }

    public static T Hidden<T>(GameFixture g, string name) where T : Component
        => g.World.FindObjectsOfType<T>(includeInactive: true).Single(c => c.name == name);

    /// <summary>Done with this patient: back in its pool, or already brought again by the next ambulance.</summary>
    public static bool LaidAway(StratureTrigger s, UnitPatient carried) => s.HasLeft || !ReferenceEquals(s.currentPatient, carried);

    public static EmergencySpawner Bay(GameFixture g) => Hidden<EmergencySpawner>(g, "AmbulanceBay");

    public void Dispose() => Clinic.Dispose();
}
