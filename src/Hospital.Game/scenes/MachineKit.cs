/*
 * Assembles a medicine machine from a station description, as one object with its parts as
 * children. Build places the body, lamp, belt and shelf, then adds the MedicineMakingMachine that
 * the animator, the pick-up point and the need board all refer to, so those three are built after
 * it. Capsules and shelf slots are made in equal number from the batch size and handed over as two
 * parallel arrays. In local space east is +X and south is -Z, and the position constants are
 * relative to the machine's origin on the floor. The finished object is returned hidden.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Animation;
using Hospital.Platform.Audio;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// A making machine facing south: its body with a lamp on top, the zone in front where the player
/// feeds it, a conveyor running east onto a shelf of capsules, the pick-up point in front of the
/// shelf, the progress bar and the "still needed" board over it. Placed hidden until bought.
/// </summary>
public static class MachineKit
{
    /// <summary>
    /// Appended to the station's id to name the pick-up object, so the two names differ and can
    /// both be derived from the id.
    /// </summary>
    public const string PickUpSuffix = "PickUp";
    public const float ResetDelay = 1f;

    static readonly Vector3 Zone = new(1.8f, 2f, 1.4f);
    /// <summary>
    /// With a depth of 1.4 the zone runs from z = -2.0 to -0.6, which stops 0.1 short of the body's
    /// front face at -0.5.
    /// </summary>
    static readonly Vector3 ZoneOffset = new(0f, 0f, -1.3f);
    static readonly Vector3 BodySize = new(1.6f, 1.2f, 1.0f);
    static readonly Vector3 LampAt = new(0f, 1.35f, 0f);
    static readonly Vector3 LampSize = new(0.25f, 0.25f, 0.25f);
    static readonly Vector3 BedStartAt = new(0.85f, 0.78f, 0f);
    static readonly Vector3 BedEndAt = new(1.75f, 0.78f, 0f);
    static readonly Vector3 BeltAt = new(1.3f, 0.35f, 0f), BeltSize = new(1.0f, 0.7f, 0.45f);
    static readonly Vector3 ShelfAt = new(2.3f, 0f, 0f), ShelfSize = new(0.55f, 0.9f, 1.0f);
    /// <summary>
    /// Runs from north to south. Capsules are 0.16 deep, so neighbours are 0.06 apart, and a batch
    /// of 4 takes 3 × 0.22 + 0.16 = 0.82 of the 1.0 deep shelf, while 5 would need 1.04.
    /// </summary>
    static readonly Vector3 SlotStep = new(0f, 0f, -0.22f);
    static readonly Vector3 CapsuleSize = new(0.16f, 0.2f, 0.16f);
    static readonly Vector3 PickZone = new(1.4f, 2f, 1.4f);
    /// <summary>
    /// Around the shelf at x = 2.3 this zone covers x from 1.6 to 3.0, clear of the feeding zone,
    /// which ends at 0.9; standing in one does not touch the other.
    /// </summary>
    static readonly Vector3 PickOffset = new(0f, 0f, -1.3f);
    static readonly Vector3 BarAt = new(0f, 2.05f, 0f);
    static readonly Vector3 BoardAt = new(0f, 2.5f, 0f);
    /// <summary>
    /// Slots sit at x = 115 and 181 on a board 240 wide; a third would be centred at 247, off the
    /// board, so raising this number also needs a wider board.
    /// </summary>
    const int BoardSlots = 2;

    public static GameObject Build(HospitalContext ctx, Transform room, MachineStation s)
    {
        var w = ctx.World;
        var go = SceneKit.Station(w, s.Id, s.At, room, Zone, out var marker, ZoneOffset);
        var body = SceneKit.Box(w, "Body", new Vector3(0f, BodySize.Y / 2f, 0f), BodySize, Palette.MachineBody, go.transform);
        SceneKit.Solid(body, BodySize);
        var lamp = SceneKit.Object(w, "Lamp", LampAt, go.transform);
        var lampMesh = SceneKit.Mesh(lamp, MeshShape.Sphere, LampSize, Palette.LampIdle);
        var light = lamp.AddComponent<MachineLight>(l => { l._mesh = lampMesh; l.color1 = Palette.LampRed; l.color2 = Palette.LampBlue; });
        var belt = SceneKit.Box(w, "Conveyor", BeltAt, BeltSize, Palette.Conveyor, go.transform);
        // The belt's solid fills the whole depth between body and shelf, so no nook stays
        // beside the belt for the player to wedge into.
        float bodyEast = BodySize.X / 2f, shelfWest = ShelfAt.X - ShelfSize.X / 2f;
        // The solid is wider than the visible belt: it runs from the body's east face at 0.8 to
        // the shelf's west face at 2.025, so it is 1.225 wide. Its centre is 1.4125, which is
        // 0.1125 east of the belt's own centre, hence the offset.
        SceneKit.Solid(belt, new Vector3(shelfWest - bodyEast, BeltSize.Y, BodySize.Z), new Vector3((bodyEast + shelfWest) / 2f - BeltAt.X, 0f, 0f));
        var shelf = SceneKit.Box(w, "Shelf", ShelfAt + new Vector3(0f, ShelfSize.Y / 2f, 0f), ShelfSize, Palette.Shelf, go.transform);
        SceneKit.Solid(shelf, ShelfSize);
        var bedStart = SceneKit.Object(w, "BedStart", BedStartAt, go.transform).transform;
        var bedEnd = SceneKit.Object(w, "BedEnd", BedEndAt, go.transform).transform;
        var (capsules, slots) = BuildShelf(w, go.transform, s);
        var bar = TreatmentPoints.WorldBar(w, "MakingBar", go.transform, BarAt, 240f, Palette.Progress, out var fill);
        var containers = Containers(ctx, s);

        // Filled in by the initialiser below and used right after it, which relies on AddComponent
        // running the initialiser before it returns.
        MedicineMakingMachine machine = null;
        go.AddComponent<MedicineMakingMachine>(m =>
        {
            m.isBaker = s.Use == MachineUse.Baking;
            m.medicineRecepieSOs = s.Recipe;
            // Must equal the lengths of the capsule and slot arrays; BuildShelf sizes both from
            // the same s.Batch.
            m.medicineCapcity = s.Batch;
            m.allVisualGameObjects = capsules;
            m.rackPositions = slots;
            m.bedStart = bedStart;
            m.bedEnd = bedEnd;
            m.allMedicineCounter = containers;
            // One marker serves both as the place a helper walks to and as the rack.
            m.aiMovePosition = marker.transform;
            m.rack = marker;
            m.ProgressBar = bar;
            m.ProgressBarFiller = fill;
            m._light = light;
            m.delayafterGetMdcn = ResetDelay;
            machine = m;
        });
        BuildAnimator(w, go, machine, s);
        BuildPickUp(w, go.transform, s, machine);
        BuildBoard(w, go);
        // Hiding comes last and covers the pick-up point and the board as well, because they are
        // children of this object.
        return SceneKit.Hidden(go);
    }

    /// <summary>
    /// Resolves the container ids one by one, keeping their order; a station with no containers
    /// gives an empty array.
    /// </summary>
    static MedicineContainer[] Containers(HospitalContext ctx, MachineStation s)
    {
        var found = new MedicineContainer[s.Containers.Length];
        for (int i = 0; i < found.Length; i++) found[i] = StationBuilder.Linked<MedicineContainer>(ctx, s.Id, s.Containers[i]);
        return found;
    }

    static (GameObject[] capsules, Transform[] slots) BuildShelf(World w, Transform root, MachineStation s)
    {
        var capsules = new GameObject[s.Batch];
        var slots = new Transform[s.Batch];
        // Half the row's length is added to z so that the row is centred on the shelf: a batch of
        // 4 starts at 0.33 and goes on to 0.11, -0.11 and -0.33. The height is the shelf top plus
        // half a capsule, 0.9 + 0.1 = 1.0, so capsules rest on the surface.
        var first = ShelfAt + new Vector3(0f, ShelfSize.Y + CapsuleSize.Y / 2f, -SlotStep.Z * (s.Batch - 1) / 2f);
        var kind = s.Recipe.output;
        for (int i = 0; i < s.Batch; i++)
        {
            slots[i] = SceneKit.Object(w, "Slot" + i, first + SlotStep * i, root).transform;
            // Capsules wait hidden at the start of the belt, all on one spot, while the slots mark
            // where they end up.
            var capsule = SceneKit.Object(w, "Capsule" + i, BedStartAt, root);
            SceneKit.KindMesh(capsule, kind, CapsuleSize);
            capsules[i] = SceneKit.Hidden(capsule);
        }
        return (capsules, slots);
    }

    static void BuildAnimator(World w, GameObject go, MedicineMakingMachine machine, MachineStation s)
    {
        var animator = go.AddComponent<Animator>();
        // Takes the bucket colour from the first ingredient, so a recipe needs at least one input.
        var bucket = Effect(w, go.transform, "BucketParticles", ParticleStyle.Smoke, s.Recipe.input[0].color);
        var bottle = Effect(w, go.transform, "BottleParticles", ParticleStyle.Drops, Palette.Aqua);
        // The green thread alone decides this, and both spindles are built together; without it
        // both fields stay null and no reset method is named for the controller.
        bool threads = s.Recipe.input.Contains(MedicineKinds.GreenThread);
        var green = threads ? SceneKit.Hidden(Thread(w, go.transform, "GreenThreadMachine", MedicineKinds.GreenThread, -0.3f)) : null;
        var yellow = threads ? SceneKit.Hidden(Thread(w, go.transform, "YellowThreadMachine", MedicineKinds.YellowThread, 0.3f)) : null;
        var sound = SoundEmitterKit.Emitter(w, go.transform, ReferenceEquals(s.Recipe.output, MedicineKinds.Syrup) ? SoundController.Type.syrup_making : SoundController.Type.capsule_making);
        go.AddComponent<MachineAnimator>(a =>
        {
            a.medicineMakingMachine = machine;
            a.animator = animator;
            a._bucketParticles = bucket;
            a._bottleParticles = bottle;
            a._soundController = sound;
            a.GreenThreadMachine = green;
            a.YellowThreadMachine = yellow;
        });
        // Effects are passed as method names, and nameof makes the compiler catch a rename in
        // MachineAnimator.
        animator.controller = MachineAnimatorStates.Build(s.Recipe, EffectOf, threads ? nameof(MachineAnimator.DisableDummyThread) : null);
    }

    /// <summary>Liquids pour from the bottle, threads go on the spindles, everything else tips from the bucket.</summary>
    static string EffectOf(MedicineObjectSO kind)
    {
        // Kinds are compared by identity, so a recipe must use the shared MedicineKinds objects; a
        // separate object with equal contents would fall through to pourIngrdient.
        if (ReferenceEquals(kind, MedicineKinds.H2O) || ReferenceEquals(kind, MedicineKinds.P)) return nameof(MachineAnimator.PourWater);
        if (ReferenceEquals(kind, MedicineKinds.GreenThread)) return nameof(MachineAnimator.EnableGreenThread);
        if (ReferenceEquals(kind, MedicineKinds.YellowThread)) return nameof(MachineAnimator.EnableYellowThread);
        return nameof(MachineAnimator.pourIngrdient);
    }

    static ParticleEffect Effect(World w, Transform root, string name, ParticleStyle style, Color color)
        => SceneKit.Object(w, name, new Vector3(0f, BodySize.Y + 0.1f, 0f), root).AddComponent<ParticleEffect>(p => { p.style = style; p.color = color; p.radius = 0.4f; p.duration = 0.6f; });

    /// <summary>
    /// The spindles stand at x = -0.3 and 0.3, each 0.25 wide, so their inner edges at ±0.175 clear
    /// the lamp, which reaches ±0.125.
    /// </summary>
    static GameObject Thread(World w, Transform root, string name, MedicineObjectSO kind, float x)
    {
        var go = SceneKit.Object(w, name, new Vector3(x, BodySize.Y + 0.15f, 0f), root);
        SceneKit.KindMesh(go, kind, new Vector3(0.25f, 0.12f, 0.25f));
        return go;
    }

    /// <summary>
    /// Placed relative to the machine at the shelf. The marker starts switched off and is handed
    /// over as the rack, so the component can turn it on.
    /// </summary>
    static void BuildPickUp(World w, Transform root, MachineStation s, MedicineMakingMachine machine)
    {
        var go = SceneKit.Station(w, s.Id + PickUpSuffix, ShelfAt, root, PickZone, out var marker, PickOffset);
        marker.gameObject.SetActive(false);
        go.AddComponent<PickMedicineFromMachine>(p => { p.medicineMakingMachine = machine; p.rack = marker; });
    }

    /// <summary>The board over the machine listing the ingredients it still needs.</summary>
    static void BuildBoard(World w, GameObject machine)
    {
        // At a scale of 0.006 the board measures 1.44 by 0.66, so its lower edge is at 2.5 - 0.33
        // = 2.17, above the progress bar's centre at 2.05.
        var go = SceneKit.WorldCanvas(w, "NeedBoard", machine.transform, BoardAt, new Vector2(240f, 110f), sortingOrder: 4, worldScale: 0.006f);
        var board = SceneKit.Image(w, "Board", go.transform, new Vector2(0.5f, 0.5f), new Vector2(240f, 110f), Vector2.Zero, Palette.Board, 24f);
        var title = SceneKit.Image(w, "Title", board.transform, new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(45f, 0f), Palette.Progress, 32f);
        var slots = new MedicineDetailItem[BoardSlots];
        for (int i = 0; i < slots.Length; i++)
        {
            var icon = SceneKit.Image(w, "Slot" + i, board.transform, new Vector2(0f, 0.5f), new Vector2(52f, 52f), new Vector2(115f + i * 66f, 10f), Palette.Board, 14f);
            var count = SceneKit.Text(w, "Count", icon.transform, new Vector2(0.5f, 0f), new Vector2(66f, 34f), new Vector2(0f, -24f), "x1", 30f, Palette.Ink);
            slots[i] = icon.gameObject.AddComponent<MedicineDetailItem>(d => { d.spriteRender = icon; d.textItem = count; });
            icon.gameObject.SetActive(false);
        }
        board.gameObject.SetActive(false);
        // The component sits on the canvas object and not on the board it toggles, so it stays
        // active while the board is hidden.
        go.AddComponent<MedicineDetailPopup>(p => { p.iMedicineHolder = machine; p.allMedicineItems = slots; p.popup = board.gameObject; p.titleSprite = title; });
    }
}
