using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// Storage racks: a stand of slot models that appear and disappear with the stock, a floor
/// marker where the player takes from it, and, for a one-off supply, the watcher that makes it
/// go for good once emptied.
/// </summary>
public static class RackKit
{
    /// <summary>Where the player stands and where the slot models sit, relative to the rack's root.</summary>
    sealed record Geometry(Vector3 Zone, Vector3 Marker, Vector3 SlotCentre, Vector3 SlotStep, Vector3 SlotSize, float WorkerFacing);

    // The shelf stands against the east wall; the player takes from in front of it.
    static readonly Geometry Shelf = new(
        Zone: new Vector3(2f, 2f, 2.4f), Marker: new Vector3(-1.4f, 0f, 0f),
        SlotCentre: new Vector3(-0.1f, 1.32f, 0f), SlotStep: new Vector3(0f, 0f, 0.4f), SlotSize: new Vector3(0.22f, 0.3f, 0.22f), WorkerFacing: 90f);
    static readonly Vector3 ShelfSize = new(0.7f, 1.2f, 2.2f);
    static readonly Vector3 CounterAt = new(-0.2f, 2.1f, 0f);

    // The basket stands on the floor; the player takes from its north side.
    static readonly Geometry Basket = new(
        Zone: new Vector3(2f, 2f, 1.6f), Marker: new Vector3(0f, 0f, 1.0f),
        SlotCentre: new Vector3(0f, 0.62f, 0f), SlotStep: new Vector3(0.28f, 0f, 0f), SlotSize: new Vector3(0.2f, 0.26f, 0.2f), WorkerFacing: 180f);
    static readonly Vector3 BasketSize = new(1.0f, 0.5f, 0.7f);

    public static GameObject Build(HospitalContext ctx, Transform room, RackStation s)
    {
        var w = ctx.World;
        var look = s.Look == RackLook.Basket ? Basket : Shelf;
        var go = SceneKit.Station(w, s.Id, s.At, room, look.Zone, out var marker, look.Marker);
        var stand = s.Look == RackLook.Basket ? BuildBasket(w, go.transform) : BuildShelf(w, go.transform);
        var slots = BuildSlots(w, stand, look, s);
        // Workers stand where the player does, upright and facing the stand (the floor marker lies flat).
        var workerSpot = SceneKit.Object(w, "WorkerSpot", look.Marker, go.transform).transform;
        workerSpot.localRotation = Hospital.Platform.Maths.MathUtil.Euler(0f, look.WorkerFacing, 0f);
        var rack = go.AddComponent<MedicineStorageRack>(r =>
        {
            r.medicineObjectSO = s.Kind;
            r.maxStorage = s.Slots;
            // Full from the scene on, not only from the first frame: a rack not bought yet stays
            // hidden and unstarted, and a filler must not read it as wanting stock.
            r.currentCapcity = s.Slots;
            r.allMedicines = slots;
            r.storageContainer = stand;
            r.rack = marker;
            r.autoInstantiate = s.SelfRefill;
            r.aiMovePosition = workerSpot;
            r.aiDropPosition = workerSpot;
        });
        if (s.Look == RackLook.Shelf)
        {
            var counter = SceneKit.Label(w, "Counter", CounterAt, go.transform, s.Slots + " / " + s.Slots, 0.05f);
            go.AddComponent<CounterText>(c => { c.counterGameobject = go; c.counterText = counter; });
        }
        if (s.GoesWhenEmptied) AddOneOff(go, rack, s.Id);
        return go;
    }

    static Transform BuildShelf(World w, Transform rack)
    {
        var shelf = SceneKit.Box(w, "Shelf", new Vector3(0f, ShelfSize.Y / 2f, 0f), ShelfSize, Palette.Shelf, rack);
        SceneKit.Solid(shelf, ShelfSize);
        // The slots hang off the rack itself, which is also where taken items fly from.
        return rack;
    }

    static Transform BuildBasket(World w, Transform rack)
    {
        var basket = SceneKit.Object(w, "Basket", Vector3.Zero, rack);
        SceneKit.Box(w, "BasketBody", new Vector3(0f, BasketSize.Y / 2f, 0f), BasketSize, Palette.Basket, basket.transform);
        SceneKit.Solid(basket, BasketSize);
        return basket.transform;
    }

    /// <summary>One model per unit of stock, in a row centred on the stand.</summary>
    static GameObject[] BuildSlots(World w, Transform stand, Geometry look, RackStation s)
    {
        var slots = new GameObject[s.Slots];
        for (int i = 0; i < slots.Length; i++)
        {
            var at = look.SlotCentre + look.SlotStep * (i - (slots.Length - 1) * 0.5f);
            slots[i] = SceneKit.Object(w, "Slot" + i, at, stand);
            SceneKit.KindMesh(slots[i], s.Kind, look.SlotSize);
        }
        return slots;
    }

    /// <summary>
    /// The whole station shrinks away once emptied; its unlockable then hides it and remembers
    /// that, so the free supply does not come back at the next start. It is active and locked
    /// from the start, so it leads no guide path.
    /// </summary>
    static void AddOneOff(GameObject go, MedicineStorageRack rack, string id)
    {
        // The station's own name is the save key of its reveal, so the unlock record takes a key of its own.
        go.AddComponent<UnlockableItem>(u => { u.id = RevealKit.UnlockKey(id); u.hasPath = false; u.ignoreSpan = true; });
        go.AddComponent<MedicineBasketChecker>(b => { b._medicineRack = rack; b._objectToAnimate = go.transform; });
    }
}
