/*
 * Builds the emergency bay's scene objects and wires them into the components that run them. Build
 * makes the ambulance and its route poses, then hands both to an EmergencySpawner together with
 * the patients, the first bed and the shared managers from the game context. Stretchers are not
 * made at that point: the spawner gets two templates, and each template's builder assembles the
 * stretcher, its two trigger volumes and its no-bed sign when it is run. The class keeps only
 * fixed part sizes, so what the parts share lives in the context and the wired components.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// The ambulance bay on the street: the spawner with its box ambulance driving along the road
/// (east, local yaw 90°), two drop positions before the entrance and one stretcher template per
/// emergency room. Hidden until the ambulance is bought.
/// </summary>
public static class AmbulanceKit
{
    static readonly Vector3 Body = new(2f, 1.8f, 4.4f);
    static readonly Vector3 Cab = new(1.9f, 0.5f, 1.2f);
    static readonly Vector3 Lamp = new(0.5f, 0.25f, 0.3f);
    static readonly Vector3 Frame = new(0.8f, 0.1f, 2f);
    static readonly Vector3 Mattress = new(0.7f, 0.12f, 1.8f);
    static readonly Vector3 Bar = new(0.8f, 0.08f, 0.08f);
    /// <summary>
    /// Size of the red lamp on the no-bed sign, not of the sign's panel, which is sized in canvas
    /// units in BuildNoBedSign.
    /// </summary>
    static readonly Vector3 NoBedSign = new(0.5f, 0.5f, 0.08f);

    public static GameObject Build(HospitalContext ctx, Transform room, AmbulanceBayStation s)
    {
        var w = ctx.World;
        var bay = SceneKit.Object(w, s.Id, s.At, room);
        var t = bay.transform;
        var ambulance = SceneKit.Object(w, "Ambulance", Vector3.Zero, t);
        SceneKit.Box(w, "AmbulanceBody", new Vector3(0f, 1.1f, 0f), Body, Palette.Linen, ambulance.transform);
        // Two hundredths wider and longer than the body, so it stands 0.01 proud on each side
        // instead of sharing the body's faces.
        SceneKit.Box(w, "AmbulanceStripe", new Vector3(0f, 1.1f, 0f), new Vector3(2.02f, 0.3f, 4.42f), Palette.LampRed, ambulance.transform);
        var lamp = SceneKit.Box(w, "AmbulanceLamp", new Vector3(0f, 2.15f, 1.4f), Lamp, Palette.LampRed, ambulance.transform);
        lamp.AddComponent<SirenLight>(l =>
        {
            l.targetMaterial = lamp.GetComponent<Hospital.Platform.Rendering.MeshRenderer>();
            l.color1 = Palette.LampRed;
            l.color2 = Palette.LampBlue;
        });
        // Reaches from z 1.8 to 3.0 while the body ends at 2.2, so 0.8 shows as a bonnet; both
        // undersides sit at 0.2.
        SceneKit.Box(w, "AmbulanceCab", new Vector3(0f, 0.45f, 2.4f), Cab, Palette.Linen, ambulance.transform);
        // The ambulance has its own inactive state besides the bay's, so showing the bay does not
        // by itself show the ambulance.
        ambulance.SetActive(false);
        var bed = StationBuilder.Linked<TreatmentPoint>(ctx, s.Id, s.FirstBed);
        var spawner = bay.AddComponent<EmergencySpawner>(sp =>
        {
            sp.Ambulance = ambulance;
            // Route poses are local to the bay and share z = -3. Yaw 90 turns forward to +x, so
            // the run goes through rising x: -16, -10, 0, 18.
            sp.InitialSpawnPosition = Pose(w, "InitialSpawnPosition", t, new Vector3(-10f, 0f, -3f), 90f);
            sp.InstantiatePosition = Pose(w, "InstantiatePosition", t, new Vector3(-16f, 0f, -3f), 90f);
            sp.DropPosition = Pose(w, "DropPosition", t, new Vector3(0f, 0f, -3f), 90f);
            sp.EndPosition = Pose(w, "EndPosition", t, new Vector3(18f, 0f, -3f), 90f);
            // Two metres between centres keeps two stretchers apart: handle volumes 1.2 wide cover
            // x -1.6 to -0.4 and 0.4 to 1.6.
            sp.positions = new[] { Pose(w, "DropPosition0", t, new Vector3(-1f, 0f, 1.5f), 0f), Pose(w, "DropPosition1", t, new Vector3(1f, 0f, 1.5f), 0f) };
            sp.straturePrefab = new[] { Stretcher(stratureArea.Emergency1), Stretcher(stratureArea.Emergency2) };
            sp.allPatients = PatientTemplates.OutPatients(PatientLooks.All);
            sp.firstBed = bed;
            sp._TreatmentAreaEmergencyManager = EmergencyPointKit.Manager(ctx);
            sp._DiseaseManager = ctx.GameManager.emergencyDiseaseManager;
            sp.BedManager = ctx.GameManager.bedManager;
        });
        _ = spawner;
        // Uses the same bed manager as the spawner, the one BedKit registers its beds with, so
        // both work from one set of beds.
        bay.AddComponent<StratureAIManager>(m => m.OPDBedManager = ctx.GameManager.bedManager);
        return SceneKit.Hidden(bay);
    }

    static Transform Pose(World w, string name, Transform parent, Vector3 at, float yaw)
    {
        var p = SceneKit.Object(w, name, at, parent).transform;
        p.localEulerAngles = new Vector3(0f, yaw, 0f);
        return p;
    }

    /// <summary>A stretcher lengthwise along its forward, the handle and its carrier at its foot.</summary>
    public static Template Stretcher(stratureArea area) => new("Stretcher" + area, w =>
    {
        // Runs once per stretcher built, in the world passed to the builder; only the area is
        // captured from the outer call.
        var go = new GameObject(w, "Stretcher") { tag = TreatmentPoint.StratureTag };
        var body = go.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(0.8f, 1f, 2f); c.center = new Vector3(0f, 0.5f, 0f); });
        SceneKit.Box(w, "Frame", new Vector3(0f, 0.55f, 0f), Frame, Palette.Metal, go.transform);
        // Spans 0.60 to 0.72 in height, resting exactly on the frame's top; the patient's place at
        // 0.75 is just above it.
        SceneKit.Box(w, "Mattress", new Vector3(0f, 0.66f, 0f), Mattress, Palette.Linen, go.transform);
        SceneKit.Box(w, "HandleBar", new Vector3(0f, 0.9f, -1f), Bar, Palette.Metal, go.transform);
        var handle = SceneKit.Object(w, "Handle", new Vector3(0f, 0f, -1.5f), go.transform);
        // Covers z -2 to -1 and so meets the body volume, which ends at -1, without overlapping
        // it.
        var handleVolume = handle.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(1.2f, 2f, 1f); c.center = new Vector3(0f, 1f, 0f); });
        SceneKit.Marker(w, handle.transform, Vector3.Zero, new Vector2(0.9f, 0.8f));
        // Same spot as the handle; player and AI carriers share this one pose.
        var stand = SceneKit.Object(w, "Carrier", new Vector3(0f, 0f, -1.5f), go.transform);
        var lie = SceneKit.Object(w, "PatientPosition", new Vector3(0f, 0.75f, 0f), go.transform);
        var siren = SceneKit.Box(w, "Siren", new Vector3(0.3f, 1.0f, 0.9f), new Vector3(0.15f, 0.15f, 0.15f), Palette.LampRed, go.transform);
        var noBed = BuildNoBedSign(w, go.transform);
        var s = go.AddComponent<StratureTrigger>(st =>
        {
            st.stratureArea = area;
            st._collider = body;
            st.trigger = handleVolume;
            st.playerPositionRotation = stand.transform;
            st.AIPositionRotation = stand.transform;
            st.patientPosition = lie.transform;
            st.StratureSiren = siren;
            st.NoBedPrompt = noBed;
        });
        // Added last because handle and stretcher refer to each other: the stretcher needs the
        // handle's volume first, then the handle needs the finished trigger.
        handle.AddComponent<StratureHandleTrigger>(h => h.stratureTrigger = s);
        return go;
    });

    /// <summary>What a treated stretcher waits for, said over it: the red lamp and "No Bed Available".</summary>
    static GameObject BuildNoBedSign(World w, Transform stretcher)
    {
        var size = new System.Numerics.Vector2(520f, 90f);
        // At 0.004 world units per canvas unit, the 520 by 90 panel comes out about 2.08 by 0.36.
        var sign = SceneKit.WorldCanvas(w, "NoBedPrompt", stretcher, new Vector3(0f, 2.2f, 0f), size, sortingOrder: 5, worldScale: 0.004f);
        var panel = SceneKit.Image(w, "Panel", sign.transform, new System.Numerics.Vector2(0.5f, 0.5f), size, System.Numerics.Vector2.Zero, Palette.PromptBack, 26f);
        SceneKit.Text(w, "Text", panel.transform, new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(500f, 80f), System.Numerics.Vector2.Zero, DoctorArea.NoBedText, 42f, Palette.Text);
        SceneKit.Box(w, "Lamp", new Vector3(0f, -0.35f, 0f), NoBedSign, Palette.LampRed, sign.transform);
        // The text is looked up under the panel, so the label has to exist before this step.
        sign.AddComponent<InfoAIPromptUI>(p => { p._Panel = sign; p._text = panel.GetComponentInChildren<Hospital.Platform.UI.Text>(); p._scale = 1f; });
        sign.SetActive(false);
        return sign;
    }
}
