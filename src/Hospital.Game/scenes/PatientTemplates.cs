/*
 * Turns each patient look into a template whose build callback assembles a complete patient. Build
 * creates the root first, then the body, the symptom pieces and the trigger volume, because
 * UnitPatient is handed references to all of them. The prescription board follows, and
 * PatientTrigger is added last since it stores the finished popup. Symptom pieces hang from the
 * root and start either hidden or idle, so a fresh patient shows none until other code turns one
 * on.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Navigation;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// The out-patient characters the spawner copies: a walking body whose symptoms are simple
/// coloured pieces switched on by the disease, and a prescription board over the head.
/// </summary>
public static class PatientTemplates
{
    /// <summary>
    /// Effects, stars, emoji and prescription board take their height from this, for example the
    /// heat at 0.9 * 1.7 = 1.53. The red spots, torn clothes and bandage use literal heights, so a
    /// change here must be matched there by hand.
    /// </summary>
    public const float BodyHeight = 1.7f;
    /// <summary>
    /// Serves both as the navigation agent's radius and as half the body's width and depth, so the
    /// model is 0.64 across and what is seen matches the room the agent takes.
    /// </summary>
    public const float Radius = 0.32f;
    /// <summary>
    /// Slots sit 70 apart from x = 125, so three end at x = 265 on a board 300 wide. A fourth would
    /// land at 335, past the edge, unless the board is widened too.
    /// </summary>
    const int PrescriptionSlots = 3;

    static readonly Color Fever = Palette.Fever;
    static readonly Color Spots = Palette.RedSpots;
    static readonly Color Vomit = Palette.Vomit;
    static readonly Color Stars = Palette.Highlight;
    static readonly Color Rag = Palette.Rag;
    static readonly Color Gauze = Palette.Linen;
    static readonly Color Happy = Palette.Happy;
    static readonly Color Board = Palette.Board;
    static readonly Color Ink = Palette.Ink;

    /// <summary>One template per look, in the order the manager hands them out.</summary>
    public static Template[] OutPatients(params PatientLook[] looks)
    {
        // Keeps the order and count of the looks, so index i in the result belongs to looks[i];
        // calling it without looks gives an empty array.
        var templates = new Template[looks.Length];
        for (int i = 0; i < looks.Length; i++) templates[i] = For(looks[i]);
        return templates;
    }

    /// <summary>
    /// The lambda captures the look, so patients built from one template share its meshes and
    /// materials. Nothing is built here; Build runs when the callback is invoked with a world.
    /// </summary>
    public static Template For(PatientLook look) => new("Patient" + look.Name, w => Build(w, look));

    static GameObject Build(World w, PatientLook look)
    {
        var go = new GameObject(w, "Patient" + look.Name) { tag = "Patient" };
        go.AddComponent<NavAgent>(a => a.radius = Radius);
        var mover = go.AddComponent<MoveToThePoint>(m => m.AgentType = MoveToThePoint.Type.Patient);
        var body = BuildBody(w, go.transform, look, out var animator);

        // The heat effect loops and plays on enable, so it has to start hidden: activating the
        // object is then enough to start it, and deactivating it hides the symptom.
        var heat = SceneKit.Hidden(Effect(w, go.transform, "HeatParticles", BodyHeight * 0.9f, ParticleStyle.Smoke, Fever, loop: true).gameObject);
        var spots = SceneKit.Hidden(BuildRedSpots(w, go.transform));
        // Unlike the heat, this object stays active. With loop false it does not play on enable,
        // so it remains idle until code plays it.
        var vomit = Effect(w, go.transform, "Vomit", BodyHeight * 0.8f, ParticleStyle.Drops, Vomit, loop: false);
        // Moves the effect forward along +Z, the side the face spots are on, so the drops leave
        // from in front of the head and not from inside it.
        vomit.transform.localPosition += new Vector3(0f, 0f, 0.3f);
        var stars = SceneKit.Hidden(BuildHeadStars(w, go.transform));
        var torn = SceneKit.Hidden(BuildTornClothes(w, go.transform));
        var bandage = SceneKit.Hidden(BuildBandage(w, go.transform));
        var emoji = SceneKit.Hidden(BuildEmoji(w, go.transform));
        var received = Effect(w, go.transform, "ReceiveMedicine", BodyHeight * 0.6f, ParticleStyle.Sparkle, Palette.Heal, loop: false);

        // The trigger lives on a child so that it can have its own layer while the root keeps its
        // own.
        var panel = SceneKit.Object(w, "PanelTrigger", Vector3.Zero, go.transform);
        panel.layer = Layers.PatientPanel;
        // Centred at 1 with a height of 2, the box reaches from the floor to y = 2. UnitPatient
        // also receives it below, and the width starts at that class's normal value.
        var box = panel.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(UnitPatient.NormalPanelWidth, 2f, 1.2f); c.center = new Vector3(0f, 1f, 0f); });

        // Copies the references gathered above into the component. Both mesh and material sets go
        // in, while the renderer itself starts with the actual ones set in BuildBody.
        var patient = go.AddComponent<UnitPatient>(p =>
        {
            p.patientAnimator = animator;
            p.moveToPoint = mover;
            p._renderer = body;
            p.actualMesh = look.actualMesh;
            p.hospitalMesh = look.hospitalMesh;
            p.actualMat = look.actualMat;
            p.covidMat = look.covidMat;
            p.ZombieMat = look.ZombieMat;
            p._panelCollider = box;
            p.heatParticles = heat;
            p.redSpots = spots;
            p.vommiting = vomit;
            p.headStars = stars;
            p.tornedClothObj = torn;
            p.bandage = bandage;
            p.emoji = emoji;
            p.onRecieveMedicine = received;
        });
        // Takes the root as the medicine holder, so it is called once UnitPatient is already on
        // that object, and before the trigger that needs the popup.
        var popup = BuildPrescription(w, go);
        panel.AddComponent<PatientTrigger>(t => t._MedicineDetailPopup = popup);
        _ = patient;
        return go;
    }

    /// <summary>
    /// Puts animator and renderer on one Model child at the root's feet. The animator comes back
    /// through the out parameter because both it and the renderer must be wired into UnitPatient.
    /// </summary>
    static SkinnedMeshRenderer BuildBody(World w, Transform root, PatientLook look, out Animator animator)
    {
        var model = SceneKit.Object(w, "Model", Vector3.Zero, root);
        animator = model.AddComponent<Animator>();
        // Registers the parameters under the constants that MoveToThePoint and UnitPatient
        // declare, so the names are spelled in one place. A new parameter used by either class has
        // to be added to this list.
        foreach (var p in new[] { MoveToThePoint.WalkParameter, UnitPatient.SitParam, UnitPatient.LayOnBedParam, UnitPatient.HeavyDoseTrigger })
            animator.parameters.Add(p);
        return model.AddComponent<SkinnedMeshRenderer>(r =>
        {
            r.kind = ModelKind.Patient;
            r.mesh = look.actualMesh;
            r.material = look.actualMat;
            r.size = new Vector3(2f * Radius, BodyHeight, 2f * Radius);
            r.color = look.clothes;
        });
    }

    /// <summary>
    /// The loop flag decides more than repetition: a looping effect starts with its object and
    /// lasts 1.5 per cycle, while a one-shot lasts 0.9 and waits to be played.
    /// </summary>
    static ParticleEffect Effect(World w, Transform root, string name, float height, ParticleStyle style, Color color, bool loop)
        => SceneKit.Object(w, name, new Vector3(0f, height, 0f), root).AddComponent<ParticleEffect>(p =>
        {
            p.style = style;
            p.color = color;
            p.loop = loop;
            p.playOnEnable = loop;
            p.duration = loop ? 1.5f : 0.9f;
            p.radius = 0.35f;
        });

    static GameObject BuildRedSpots(World w, Transform root)
    {
        var go = SceneKit.Object(w, "RedSpots", Vector3.Zero, root);
        // Offsets from the patient's feet: the first three are on the face at about 1.5, the last
        // two on the torso at about 1.0 to 1.1. All have positive Z, so they show from the front.
        var cheeks = new[] { new Vector3(-0.09f, 1.5f, 0.17f), new Vector3(0.09f, 1.5f, 0.17f), new Vector3(0f, 1.58f, 0.19f), new Vector3(-0.17f, 1.1f, 0.12f), new Vector3(0.15f, 1.0f, 0.13f) };
        for (int i = 0; i < cheeks.Length; i++)
            SceneKit.Mesh(SceneKit.Object(w, "Spot" + i, cheeks[i], go.transform), MeshShape.Sphere, new Vector3(0.06f, 0.06f, 0.04f), Spots);
        return go;
    }

    static GameObject BuildHeadStars(World w, Transform root)
    {
        var go = SceneKit.Object(w, "HeadStars", new Vector3(0f, BodyHeight + 0.12f, 0f), root);
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns: i = 0 to 3 gives 0, 90, 180 and 270 degrees, so the stars sit at
            // (0.28, 0), (0, 0.28), (-0.28, 0) and (0, -0.28) in X and Z. The 0.28 is half the
            // ring's 0.56 width; change them together.
            float a = i * MathF.PI / 2f;
            SceneKit.Mesh(SceneKit.Object(w, "Star" + i, new Vector3(MathF.Cos(a) * 0.28f, 0f, MathF.Sin(a) * 0.28f), go.transform), MeshShape.Sphere, new Vector3(0.1f, 0.1f, 0.1f), Stars);
        }
        SceneKit.Mesh(go, MeshShape.Torus, new Vector3(0.56f, 0.56f, 0.04f), Stars.WithAlpha(0.6f));
        // Plays on enable, so showing the parent brings up ring, stars and particles in one step.
        go.AddComponent<ParticleEffect>(p => { p.style = ParticleStyle.Stars; p.color = Stars; p.loop = true; p.playOnEnable = true; p.duration = 1.2f; p.radius = 0.3f; });
        return go;
    }

    static GameObject BuildTornClothes(World w, Transform root)
    {
        var go = SceneKit.Object(w, "TornClothes", Vector3.Zero, root);
        SceneKit.Box(w, "Rip", new Vector3(0.08f, 1.08f, 0.18f), new Vector3(0.14f, 0.2f, 0.03f), Rag, go.transform);
        SceneKit.Box(w, "Tear", new Vector3(-0.1f, 0.92f, 0.18f), new Vector3(0.1f, 0.12f, 0.03f), Rag, go.transform);
        return go;
    }

    static GameObject BuildBandage(World w, Transform root)
    {
        var go = SceneKit.Object(w, "Bandage", new Vector3(0f, 1.52f, 0f), root);
        // The mesh goes on the returned object itself, with no child, so switching that object
        // switches the bandage.
        SceneKit.Mesh(go, MeshShape.Cylinder, new Vector3(0.47f, 0.08f, 0.47f), Gauze);
        return go;
    }

    static GameObject BuildEmoji(World w, Transform root)
    {
        var go = SceneKit.Object(w, "HappyEmoji", new Vector3(0f, BodyHeight + 0.45f, 0f), root);
        SceneKit.Mesh(go, MeshShape.Sphere, new Vector3(0.36f, 0.36f, 0.36f), Happy);
        var face = SceneKit.Label(w, "Smile", new Vector3(0f, 0f, 0f), go.transform, ":)", 0.03f, clearOfHud: false);
        face.color = Ink;
        return go;
    }

    /// <summary>The board over the head listing what the patient still needs; it opens when a treatment point is assigned.</summary>
    static MedicineDetailPopup BuildPrescription(World w, GameObject patient)
    {
        var go = SceneKit.Object(w, "Prescription", new Vector3(0f, BodyHeight + 0.55f, 0f), patient.transform);
        // At a scale of 0.006 the 300 by 120 canvas measures 1.8 by 0.72 in the world. It turns to
        // the camera and ignores clicks.
        go.AddComponent<Canvas>(c => { c.renderMode = RenderMode.WorldSpace; c.faceCamera = true; c.receivesClicks = false; c.sortingOrder = 4; c.worldScale = 0.006f; });
        go.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(300f, 120f));
        go.AddComponent<ClearOfHud>();
        var board = SceneKit.Image(w, "Board", go.transform, new Vector2(0.5f, 0.5f), new Vector2(300f, 120f), Vector2.Zero, Board, 26f);
        var title = SceneKit.Image(w, "Title", board.transform, new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(50f, 0f), Fever, 35f);
        title.sprite = "disease_round";
        var slots = new MedicineDetailItem[PrescriptionSlots];
        for (int i = 0; i < slots.Length; i++)
        {
            // Positions count from the board's left edge: 125, 195 and 265, leaving the space
            // before them for the title picture at 50.
            var icon = SceneKit.Image(w, "Slot" + i, board.transform, new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(125f + i * 70f, 10f), MedicineKinds.Capsule.iconColor, 14f);
            var count = SceneKit.Text(w, "Count", icon.transform, new Vector2(0.5f, 0f), new Vector2(70f, 36f), new Vector2(0f, -26f), "x1", 34f, Ink);
            count.bold = true;
            var slot = icon.gameObject.AddComponent<MedicineDetailItem>(d => { d.spriteRender = icon; d.textItem = count; });
            // Slots start off, so the board shows no entry until one has been activated.
            icon.gameObject.SetActive(false);
            slots[i] = slot;
        }
        // Only the board is switched off. The object above it, which carries the popup component,
        // stays active and can open the board later.
        board.gameObject.SetActive(false);
        return go.AddComponent<MedicineDetailPopup>(p =>
        {
            p.iMedicineHolder = patient;
            p.allMedicineItems = slots;
            p.popup = board.gameObject;
            p.titleSprite = title;
        });
    }
}
