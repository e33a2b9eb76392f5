/*
 * Turns one staff row into a worker object, hidden at the end of the build. Build makes the parts
 * all roles share (post, agent, mover, body, presence collider, hand, bubble, upgrade effect) and
 * then switches on the role to add the component that does the job. The role methods resolve the
 * ids in the row through StationBuilder.Linked, so the desks, racks, machines and bays a worker
 * uses must be built before it. A missing one stops the build with an exception. The post and the
 * filler's waiting spot belong to the room, not to the worker, so they stay put as it walks.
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
/// A staff member: a walking character in its role's outfit with a carrying hand and a speech
/// bubble, its post (a marker object left where it stands), and its role's worker wired to the
/// rows it names. Hidden until hired.
/// </summary>
public static class StaffKit
{
    public const string PostSuffix = "Post";
    /// <summary>
    /// Radius serves the navigation agent, the presence capsule and the model's width alike, so
    /// changing it alters all three together.
    /// </summary>
    public const float Radius = 0.3f, BodyHeight = 1.7f;
    static readonly Vector3 HandAt = new(0f, 1.15f, 0.45f);
    /// <summary>
    /// The bubble canvas is 1.2 high in the world, so centred at 2.6 its lower edge is near 2.0,
    /// clear of a body 1.7 tall.
    /// </summary>
    static readonly Vector3 BubbleAt = new(0f, 2.6f, 0f);

    public static GameObject Build(HospitalContext ctx, Transform room, StaffStation s)
    {
        var w = ctx.World;
        // A sibling of the worker under the room: as a child it would travel with the worker and
        // could not mark the place to return to.
        var post = SceneKit.Object(w, s.Id + PostSuffix, s.At, room).transform;
        post.rotation = Platform.Maths.MathUtil.Euler(0f, 180f, 0f);
        var go = SceneKit.Object(w, s.Id, s.At, room);
        go.transform.rotation = post.rotation;
        go.AddComponent<NavAgent>(a => a.radius = Radius);
        // Built ahead of the mover because the mover keeps a reference to it; the receptionist and
        // filler components receive the same object.
        var powerUp = BuildPowerUp(w, go.transform);
        go.AddComponent<MoveToThePoint>(m => { m.AgentType = MoveToThePoint.Type.AI; m.ignoreSpan = true; m.PowerUpParticle = powerUp; });
        var body = BuildBody(w, go.transform, Outfit(s.Role), s.Role == StaffRole.Cleaner ? ModelKind.Cleaner : ModelKind.Character);
        AddPresence(go);
        var hand = SceneKit.Object(w, "Hand", HandAt, go.transform).transform;
        var bubble = BuildBubble(w, go.transform);
        // A new role needs a case here, since a role that matches none would get a body but no job
        // component. It also needs an arm in Outfit if it is not to wear the cleaner's colour.
        switch (s.Role)
        {
            case StaffRole.Receptionist: Receptionist(ctx, go, s, powerUp); break;
            case StaffRole.MedicineRunner: Runner(ctx, go, s, post, hand, bubble); break;
            case StaffRole.RackFiller: Filler(ctx, go, room, s, post, hand, bubble, body, powerUp); break;
            case StaffRole.MachineNurse: Nurse(ctx, go, s, hand); break;
            case StaffRole.Cleaner: go.AddComponent<CleaingAIController>(c => c.aiDefaultPostion = post); break;
            case StaffRole.StretcherBearer: Bearer(ctx, go, s, post); break;
        }
        return SceneKit.Hidden(go);
    }

    /// <summary>
    /// Cleaners and stretcher bearers share the last arm and so the same colour; Build tells them
    /// apart by model kind.
    /// </summary>
    static Color Outfit(StaffRole role) => role switch
    {
        StaffRole.Receptionist => Palette.ReceptionistOutfit,
        StaffRole.MedicineRunner => Palette.RunnerOutfit,
        StaffRole.RackFiller => Palette.FillerOutfit,
        StaffRole.MachineNurse => Palette.NurseOutfit,
        _ => Palette.CleanerOutfit,
    };

    static readonly Vector3 BodySize = new(2f * Radius, BodyHeight, 2f * Radius);

    /// <summary>The animated model; its outfit is a child, so a worker that changes clothes can get a second one beside it.</summary>
    static GameObject BuildBody(World w, Transform root, Color outfit, ModelKind kind)
    {
        // Three levels: the worker root moves, Model carries the animator, and the outfit hangs
        // below it. The outfit object is returned, not Model, because LabOutfit needs it to switch
        // clothes and finds Model as its parent.
        var model = SceneKit.Object(w, "Model", Vector3.Zero, root);
        var animator = model.AddComponent<Animator>();
        // Both parameters are registered for each role, whichever job component is added later.
        foreach (var p in new[] { MoveToThePoint.WalkParameter, ReceptionistAI.AnimateParam }) animator.parameters.Add(p);
        var normal = SceneKit.Object(w, "NormalMesh", Vector3.Zero, model.transform);
        SceneKit.Model(normal, kind, BodySize, outfit);
        return normal;
    }

    /// <summary>
    /// A body the doorways and the laboratory feel, on the staff layer (it meets zones only), so
    /// sliding doors open for the worker and a filler changes its clothes.
    /// </summary>
    static void AddPresence(GameObject go)
    {
        go.layer = Layers.Staff;
        // A capsule is centred on its middle, so half the height (0.85) puts its foot at the floor
        // and its top at 1.7. As a trigger it reports overlaps without pushing anything.
        go.AddComponent<CapsuleCollider>(c => { c.isTrigger = true; c.radius = Radius; c.height = BodyHeight; c.center = new Vector3(0f, BodyHeight / 2f, 0f); });
        go.AddComponent<Hospital.Game.Doors.DoorInteractableHandler>();
    }

    /// <summary>The lab coat beside the everyday outfit, and the change effect.</summary>
    static void LabOutfit(World w, GameObject go, GameObject normal, RackFiller filler)
    {
        // Hidden from the start, so just the everyday outfit shows until the filler swaps them.
        // Sharing the same parent and BodySize keeps the two bodies in the same place.
        var lab = SceneKit.Hidden(SceneKit.Object(w, "LabMesh", Vector3.Zero, normal.transform.parent));
        SceneKit.Model(lab, ModelKind.Character, BodySize, Palette.LabCoat);
        filler.normalMesh = normal;
        filler.labMesh = lab;
        filler.particleSystemOnChangeMEsh = SceneKit.Object(w, "ChangeEffect", new Vector3(0f, 1f, 0f), go.transform)
            .AddComponent<ParticleEffect>(p => { p.style = ParticleStyle.Sparkle; p.duration = 0.8f; p.color = Palette.OutfitSparkle; });
    }

    /// <summary>
    /// A board over the head showing the icon of what the worker waits for, about a metre across
    /// so the icon reads from the game camera; hidden at scale 0.
    /// </summary>
    static InfoAIPromptUI BuildBubble(World w, Transform root)
    {
        // Canvas units times the world scale give metres: 120 × 0.01 = 1.2, and the 110-unit panel
        // comes to 1.1.
        var go = SceneKit.WorldCanvas(w, "Bubble", root, BubbleAt, new Vector2(120f, 120f), sortingOrder: 5, worldScale: 0.01f);
        var panel = SceneKit.Image(w, "Panel", go.transform, new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), Vector2.Zero, Palette.Bubble, 40f);
        var icon = SceneKit.Image(w, "Icon", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(86f, 86f), Vector2.Zero, Palette.Bubble, 14f);
        panel.transform.localScale = Vector3.Zero;
        panel.gameObject.SetActive(false);
        // The component sits on the canvas object, which stays active, and not on the panel it
        // shows and hides.
        return go.AddComponent<InfoAIPromptUI>(p => { p._Panel = panel.gameObject; p._icon = icon; p._scale = 1f; });
    }

    /// <summary>The burst of stars an upgrade of this worker plays; hidden until then.</summary>
    static GameObject BuildPowerUp(World w, Transform root)
    {
        var powerUp = SceneKit.Hidden(SceneKit.Object(w, "PowerUpParticle", new Vector3(0f, 1f, 0f), root));
        // With playOnEnable set, activating the hidden object is enough to start the burst.
        powerUp.AddComponent<ParticleEffect>(p => { p.style = ParticleStyle.Stars; p.duration = 1.2f; p.playOnEnable = true; p.color = Palette.Heal; });
        return powerUp;
    }

    static void Receptionist(HospitalContext ctx, GameObject go, StaffStation s, GameObject powerUp)
    {
        var desk = StationBuilder.Linked<DoctorArea>(ctx, s.Id, s.Desk);
        // The link goes both ways: the worker knows its desk and the desk knows its receptionist.
        desk._receptionist = go.AddComponent<ReceptionistAI>(r => { r.doctoreArea = desk; r.PowerUpParticle = powerUp; });
    }

    static void Runner(HospitalContext ctx, GameObject go, StaffStation s, Transform post, Transform hand, InfoAIPromptUI bubble)
    {
        go.AddComponent<BringMedicinesFromRack>(r =>
        {
            r.maxCapcitytoCarry = s.Capacity;
            r.treatmentArea = Linked<TreatmentPoint>(ctx, s, s.Points);
            r.allMedicineStorageRack = Linked<MedicineStorageRack>(ctx, s, s.Racks);
            r.medicineBakers = Linked<MedicineMakingMachine>(ctx, s, s.Bakers);
            r.idlePosition = post;
            r.medicineContiner = hand;
            r._InfoAIPromptUI = bubble;
        });
    }

    /// <summary>
    /// Serves two kinds of filler. A row with ByKind gets FillMedicineRacks, which has one field
    /// for each of two racks; any other row gets FillRackAI, which takes the whole rack list. The
    /// settings after that choice go through the shared RackFiller type, so they apply to both.
    /// </summary>
    static void Filler(HospitalContext ctx, GameObject go, Transform room, StaffStation s, Transform post, Transform hand, InfoAIPromptUI bubble, GameObject body, GameObject powerUp)
    {
        var wait = SceneKit.Object(ctx.World, s.Id + "Wait", s.WaitAt, room).transform;
        // Checked before racks[0] and racks[1] are read: one rack would otherwise end in a bare
        // index error, and a third would be dropped silently. The message names the row to
        // correct.
        if (s.ByKind && s.Racks.Length != 2)
            throw new ArgumentException("Staff row \"" + s.Id + "\" fills by kind, which takes exactly two racks; it names " + s.Racks.Length + ".");
        var racks = Linked<MedicineStorageRack>(ctx, s, s.Racks);
        var machines = Linked<MedicineMakingMachine>(ctx, s, s.Machines);
        RackFiller filler = s.ByKind
            ? go.AddComponent<FillMedicineRacks>(f =>
            {
                f.medicineRack1 = racks[0];
                f.medicineRack2 = racks[1];
                f.allMedicineMachines = machines;
            })
            : go.AddComponent<FillRackAI>(f => { f.AllStorageRacks = racks; f.AllMachines = machines; });
        filler.Capacity = s.Capacity;
        filler.waitForTaskArea = post;
        filler.waitForMedicineArea = wait;
        filler.medHolder = hand;
        filler.promptUI = bubble;
        filler.PowerUpParticle = powerUp;
        // Comes last because it writes the outfit references onto the filler that was just
        // created.
        LabOutfit(ctx.World, go, body, filler);
    }

    static void Nurse(HospitalContext ctx, GameObject go, StaffStation s, Transform hand)
    {
        var machines = Linked<MedicineMakingMachine>(ctx, s, s.Machines);
        go.AddComponent<MakeMedicineNurse>(n =>
        {
            // Machines fill the fields in row order, and a missing one becomes null: a row naming
            // one machine sets medicineMachine and leaves medicineMachine2 null.
            n.medicineMachine = machines.Length > 0 ? machines[0] : null;
            n.medicineMachine2 = machines.Length > 1 ? machines[1] : null;
            n.labIngients = Linked<MedicineContainer>(ctx, s, s.Stalls);
            n.medicineObjectContainer = hand;
        });
    }

    /// <summary>A bearer joins its bay's dispatcher, in row order, which is the order of preference.</summary>
    static void Bearer(HospitalContext ctx, GameObject go, StaffStation s, Transform post)
    {
        var manager = StationBuilder.Linked<StratureAIManager>(ctx, s.Id, s.Bay);
        var ai = go.AddComponent<StratureAI>(b => { b.moveSpeed = BearerSpeed; b.waitingPoint = post; });
        // Appends by making a new collection with the earlier bearers first, so the first bearer
        // row keeps index 0.
        manager.AllStratureAIs = [.. manager.AllStratureAIs, ai];
    }

    public const float BearerSpeed = 3f;

    /// <summary>
    /// Resolves ids one by one and keeps their order, which callers rely on when they index the
    /// result. An empty list gives an empty array; the first id that cannot be resolved throws, so
    /// the result holds no gaps.
    /// </summary>
    static T[] Linked<T>(HospitalContext ctx, StaffStation s, string[] ids) where T : class
    {
        var found = new T[ids.Length];
        for (int i = 0; i < ids.Length; i++) found[i] = StationBuilder.Linked<T>(ctx, s.Id, ids[i]);
        return found;
    }
}
