/*
 * Furnishes two rooms, each under its own root object: a medicine room with a storage rack, drop
 * zone, starter basket and bin, and a machine room with a laboratory trigger and one ingredient
 * container. Build calls one helper per item, and the rack comes before the drop zone because the
 * drop zone stores a reference to it. The walk-in items go through Station, which makes the
 * trigger volume and floor marker, and then add the component that gives the place its behaviour.
 * World positions come from FloorPlan, and offsets inside the helpers are local to each item.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// Medicine room 1 (the first basket of capsules, capsule Rack 1 with its drop zone and counter,
/// a trash bin) and, next door, the first machine room's laboratory and its first ingredient container.
/// </summary>
public static class MedicineRoomBuilder
{
    static readonly Color Shelf = Color.FromHex("#8D6E63");
    static readonly Color Basket = Color.FromHex("#D4A373");
    static readonly Color BinGrey = Color.FromHex("#607D8B");

    public static void Build(HospitalContext ctx)
    {
        var w = ctx.World;
        var room = new GameObject(w, "MedicineRoom1");
        // The returned component is the storage that the drop zone fills, so this call has to come
        // first.
        var rack = BuildRack1(w, room.transform);
        BuildDropZone(w, room.transform, rack);
        BuildInitialBasket(w, room.transform);
        BuildTrash(w, room.transform);
        var lab = new GameObject(w, "MachineRoom1");
        BuildLaboratory(w, lab.transform);
        BuildIngredientContainer(w, lab.transform, MedicineKinds.Zn, FloorPlan.FirstIngredientPosition);
        // Only a coloured plate marking the place. It is 0.02 thick and raised by half of that, so
        // it lies on the floor instead of half sunk in it.
        SceneKit.Box(w, "FirstMachinePlace", FloorPlan.FirstMachinePosition + new Vector3(0f, 0.01f, 0f), new Vector3(2.2f, 0.02f, 1.6f), Color.FromHex("#C5CAE9"), lab.transform);
    }

    /// <summary>A station: an object with a trigger volume the player walks into, and a floor marker.</summary>
    static GameObject Station(World w, string name, Vector3 at, Transform parent, Vector3 zone, out Rack marker, Vector3 markerOffset = default)
    {
        var go = SceneKit.Object(w, name, at, parent);
        // The trigger moves with the marker, so the player is caught where the marker lies and not
        // at the furniture. The centre is raised by 1 because the callers use zones 2 high, which
        // then reach from the floor to 2; another height would need another lift.
        go.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = zone; b.center = new Vector3(0f, 1f, 0f) + markerOffset; });
        // The marker covers 80 percent of the zone in both directions: a zone of 2 by 2.4 gets a
        // marker of 1.6 by 1.92. Someone standing on it is therefore already inside the trigger.
        marker = SceneKit.Marker(w, go.transform, markerOffset, new Vector2(zone.X * 0.8f, zone.Z * 0.8f));
        return go;
    }

    /// <summary>
    /// Builds the permanent rack. Its zone is shifted 1.4 west and is 2 wide, so it ends at x =
    /// -0.4, just short of the shelf front at -0.35.
    /// </summary>
    static MedicineStorageRack BuildRack1(World w, Transform parent)
    {
        var kind = MedicineKinds.Capsule;
        const int slots = 5;
        // The shelf stands against the east wall; the player takes from in front of it.
        var go = Station(w, "Rack1", FloorPlan.Rack1Position, parent, new Vector3(2f, 2f, 2.4f), out var marker, new Vector3(-1.4f, 0f, 0f));
        var shelf = SceneKit.Box(w, "Shelf", new Vector3(0f, 0.6f, 0f), new Vector3(0.7f, 1.2f, 2.2f), Shelf, go.transform);
        GroundFloorBuilder.Solid(shelf, new Vector3(0.7f, 1.2f, 2.2f));
        var models = new GameObject[slots];
        // Five capsules at z = -0.8, -0.4, 0, 0.4 and 0.8 fill the 2.2-deep shelf. Changing the
        // slot count shifts the row off centre unless the start value is changed as well.
        for (int i = 0; i < slots; i++)
        {
            var slot = SceneKit.Object(w, "Slot" + i, new Vector3(-0.1f, 1.32f, -0.8f + i * 0.4f), go.transform);
            SceneKit.Mesh(slot, kind.shape, new Vector3(0.22f, 0.3f, 0.22f), kind.color);
            models[i] = slot;
        }
        // The text starts as "5 / 5", in line with the five models that are visible from the
        // start.
        var counter = SceneKit.Label(w, "Counter", new Vector3(-0.2f, 2.1f, 0f), go.transform, slots + " / " + slots, 0.05f);
        var rack = go.AddComponent<MedicineStorageRack>(r =>
        {
            r.medicineObjectSO = kind;
            // Must match the length of allMedicines; both come from the slots constant.
            r.maxStorage = slots;
            r.allMedicines = models;
            r.storageContainer = go.transform;
            r.rack = marker;
        });
        // CounterText gets the station object and not the rack component, so the rack is added to
        // that object first.
        go.AddComponent<CounterText>(c => { c.counterGameobject = go; c.counterText = counter; });
        return rack;
    }

    /// <summary>
    /// A separate station with its own marker that feeds the rack passed in. Giving and taking thus
    /// happen at different places while sharing one store.
    /// </summary>
    static void BuildDropZone(World w, Transform parent, MedicineStorageRack rack)
    {
        var go = Station(w, "Rack1Drop", FloorPlan.Rack1DropPosition, parent, new Vector3(1.6f, 2f, 1.6f), out var marker);
        marker.idleColor = Color.FromHex("#A5D6A7").WithAlpha(0.7f);
        go.AddComponent<DropMedicineToRack>(d => { d.storageRack = rack; d.rack = marker; });
        SceneKit.Label(w, "DropLabel", new Vector3(0f, 0.25f, -0.9f), go.transform, "Drop", 0.03f);
    }

    /// <summary>The first capsules lie in a basket that shrinks away once it is emptied.</summary>
    static void BuildInitialBasket(World w, Transform parent)
    {
        var kind = MedicineKinds.Capsule;
        var go = Station(w, "initialBasket", FloorPlan.InitialBasketPosition, parent, new Vector3(2f, 2f, 1.6f), out var marker, new Vector3(0f, 0f, 1.0f));
        // The basket is a child of its own so that the shrinking animation scales only its body,
        // collider and capsules. The trigger and marker hang on the station object and keep their
        // size.
        var basket = SceneKit.Object(w, "Basket", Vector3.Zero, go.transform);
        SceneKit.Box(w, "BasketBody", new Vector3(0f, 0.25f, 0f), new Vector3(1.0f, 0.5f, 0.7f), Basket, basket.transform);
        GroundFloorBuilder.Solid(basket, new Vector3(1.0f, 0.5f, 0.7f));
        var models = new GameObject[3];
        for (int i = 0; i < models.Length; i++)
        {
            // Three capsules at x = -0.28, 0 and 0.28, resting at the rim of the 0.5-high body.
            // They are children of the basket, so they shrink with it.
            var slot = SceneKit.Object(w, "Capsule" + i, new Vector3(-0.28f + i * 0.28f, 0.62f, 0f), basket.transform);
            SceneKit.Mesh(slot, kind.shape, new Vector3(0.2f, 0.26f, 0.2f), kind.color);
            models[i] = slot;
        }
        var rack = go.AddComponent<MedicineStorageRack>(r =>
        {
            r.medicineObjectSO = kind;
            r.maxStorage = models.Length;
            r.allMedicines = models;
            r.storageContainer = basket.transform;
            r.rack = marker;
        });
        go.AddComponent<MedicineBasketChecker>(b => { b._medicineRack = rack; b._objectToAnimate = basket.transform; });
    }

    static void BuildTrash(World w, Transform parent)
    {
        var go = Station(w, "TrashBin", FloorPlan.TrashPosition, parent, new Vector3(1.4f, 2f, 1.4f), out var marker, new Vector3(0.9f, 0f, 0f));
        var bin = SceneKit.Object(w, "Bin", Vector3.Zero, go.transform);
        // The body reaches from the floor to 0.8 and the lid from 0.8 to 0.86, slightly wider so
        // that it overhangs. Changing the body height means moving the lid too.
        SceneKit.Mesh(SceneKit.Object(w, "BinBody", new Vector3(0f, 0.4f, 0f), bin.transform), MeshShape.Cylinder, new Vector3(0.6f, 0.8f, 0.6f), BinGrey);
        SceneKit.Mesh(SceneKit.Object(w, "BinLid", new Vector3(0f, 0.83f, 0f), bin.transform), MeshShape.Cylinder, new Vector3(0.66f, 0.06f, 0.66f), Color.FromHex("#455A64"));
        GroundFloorBuilder.Solid(bin, new Vector3(0.6f, 0.8f, 0.6f));
        go.AddComponent<Trash>(t => t.rack = marker);
    }

    static void BuildLaboratory(World w, Transform parent)
    {
        // Depends on the order of FloorPlan.Rooms: the laboratory is the entry at index 2, and
        // inserting a room before it would move this trigger elsewhere.
        var room = FloorPlan.Rooms[2];
        var go = SceneKit.Object(w, "Laboratory", room.Centre, parent);
        // Pulls the trigger in by 0.3 on each side, so a room 8 wide gets a volume 7.4 wide and
        // the player has to be properly inside. The plan's Size.Y is the depth and becomes Z here.
        go.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(room.Size.X - 0.6f, 2.5f, room.Size.Y - 0.6f); b.center = new Vector3(0f, 1.25f, 0f); });
        go.AddComponent<LaboratoryTrigger>();
    }

    static void BuildIngredientContainer(World w, Transform parent, MedicineObjectSO kind, Vector3 at)
    {
        var go = Station(w, "Container_" + kind.objectName, at, parent, new Vector3(1.8f, 2f, 1.8f), out var marker, new Vector3(0.9f, 0f, 0f));
        var crate = SceneKit.Box(w, "Crate", new Vector3(0f, 0.35f, 0f), new Vector3(0.8f, 0.7f, 0.8f), Color.FromHex("#A1887F"), go.transform);
        GroundFloorBuilder.Solid(crate, new Vector3(0.8f, 0.7f, 0.8f));
        // A sample of the ingredient floats above the crate: its lower edge is at 0.75 and the
        // crate ends at 0.7.
        SceneKit.Mesh(SceneKit.Object(w, "Sample", new Vector3(0f, 0.9f, 0f), go.transform), kind.shape, new Vector3(0.3f, 0.3f, 0.3f), kind.color);
        // No machine stands here yet, so the container is switched on by hand until one does.
        go.AddComponent<MedicineContainer>(c => { c.medicineSO = kind; c.rack = marker; c.isActive = true; c.aiMovePosition = go.transform; });
    }
}
