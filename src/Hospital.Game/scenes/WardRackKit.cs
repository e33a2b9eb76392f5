/*
 * Builds a medicine rack from a WardRackStation: a solid shelf with a row of slot transforms along
 * its top, a take spot, a drop spot and a counter board above. Build creates these parts under one
 * root object placed at s.At, so their offsets are local to the rack, and then wires them into a
 * MedicineRack component on that root. Counter makes the board and returns the component the rack
 * is given.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>An older rack against a north wall: a shelf of slots, its take spot in front to the west and its drop spot to the east.</summary>
public static class WardRackKit
{
    /// <summary>The rack's stock takes a key of its own: the row's id is taken by its reveal animation.</summary>
    public const string KeySuffix = "_stock";
    static readonly Vector3 ShelfSize = new(1.5f, 1.0f, 0.5f);
    static readonly Vector3 TakeAt = new(-0.65f, 0f, -1.2f);
    static readonly Vector3 DropAt = new(0.65f, 0f, -1.2f);
    /// <summary>
    /// The two spots are 1.3 apart in x and 1.1 wide, which leaves a gap of 0.2, so standing in one
    /// does not overlap the other.
    /// </summary>
    static readonly Vector2 SpotSize = new(1.1f, 1.1f);

    public static GameObject Build(HospitalContext ctx, Transform room, WardRackStation s)
    {
        var w = ctx.World;
        var go = SceneKit.Object(w, s.Id, s.At, room);
        var shelf = SceneKit.Box(w, "Shelf", new Vector3(0f, ShelfSize.Y / 2f, 0f), ShelfSize, Palette.Shelf, go.transform);
        SceneKit.Solid(shelf, ShelfSize);
        var slots = new Transform[s.Slots];
        // Slots share 90% of the shelf width, centred. Three slots give a step of 0.45 and centres
        // at x -0.45, 0 and 0.45.
        float step = ShelfSize.X * 0.9f / Math.Max(1, s.Slots);
        for (int i = 0; i < slots.Length; i++)
            slots[i] = SceneKit.Object(w, "Slot" + i, new Vector3(-ShelfSize.X * 0.45f + step * (i + 0.5f), ShelfSize.Y, 0f), go.transform).transform;
        var container = SceneKit.Object(w, "Medicines", Vector3.Zero, go.transform).transform;
        var take = ChairWardTemplates.Spot(w, "TakeSpot", go.transform, TakeAt, SpotSize);
        var drop = ChairWardTemplates.Spot(w, "DropSpot", go.transform, DropAt, SpotSize);
        drop.outline.color = drop.playerOutOfTriggerColor = Palette.DropZoneIdle;
        var counter = Counter(w, go.transform);
        go.AddComponent<MedicineRack>(r =>
        {
            r.getMedicine = take;
            r.addMedicine = drop;
            r.allPositions = slots;
            r.medicineContainer = container;
            // Matches the length of allPositions, so a full rack has one slot per medicine.
            r.maxMedicines = s.Slots;
            r.genericUICounter = counter;
            r.medicinePrefab = ChairWardTemplates.Medicine(s.Holds);
            r.rackId = s.Id + KeySuffix;
        });
        return go;
    }

    static UITextCounter Counter(World w, Transform parent)
    {
        var board = SceneKit.WorldCanvas(w, "Counter", parent, new Vector3(0f, ShelfSize.Y + 0.9f, 0f), new Vector2(150f, 60f), sortingOrder: 4, worldScale: 0.006f);
        SceneKit.Image(w, "Back", board.transform, new Vector2(0.5f, 0.5f), new Vector2(150f, 60f), Vector2.Zero, Palette.PromptBack, 18f);
        var text = SceneKit.Text(w, "Text", board.transform, new Vector2(0.5f, 0.5f), new Vector2(140f, 56f), Vector2.Zero, "", 38f, Palette.Text);
        return board.AddComponent<UITextCounter>(c => c.genericText = text);
    }
}
