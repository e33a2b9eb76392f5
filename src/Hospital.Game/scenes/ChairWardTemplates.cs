using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.Navigation;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// What the chair ward's builders share: the older medicine items by id, the ward's patients,
/// the small boards over patients and machines, the spots the player steps on, and its staff.
/// </summary>
public static class ChairWardTemplates
{
    public const float BodyHeight = 1.7f;
    public const float Radius = 0.32f;
    public static readonly Vector3 MedicineSize = new(0.2f, 0.3f, 0.2f);
    public static readonly Vector3 BigIngredientSize = new(0.7f, 0.6f, 0.5f);

    static readonly Template[] Medicines = new Template[5];
    static readonly Template[] Patients = new Template[PatientLooks.All.Length];

    /// <summary>The older medicine item of <paramref name="id"/>: a bottle tinted by its id.</summary>
    public static Template Medicine(MedicineId id)
    {
        int i = (int)id;
        return Medicines[i] ??= new Template("WardMedicine" + id, w =>
        {
            var go = new GameObject(w, "WardMedicine" + id);
            var model = SceneKit.Object(w, "Model", new Vector3(0f, MedicineSize.Y / 2f, 0f), go.transform);
            SceneKit.Model(model, ModelKind.WardMedicine, MedicineSize, Palette.WardMedicines[i]);
            go.AddComponent<Medicine>(m => { m.medicineId = id; m.height = MedicineSize.Y + 0.02f; });
            return go;
        });
    }

    /// <summary>One template per patient look.</summary>
    public static Template[] WardPatients()
    {
        for (int i = 0; i < Patients.Length; i++)
        {
            var look = PatientLooks.All[i];
            Patients[i] ??= new Template("WardPatient" + look.Name, w => BuildPatient(w, look));
        }
        return Patients;
    }

    static GameObject BuildPatient(World w, PatientLook look)
    {
        var go = new GameObject(w, "WardPatient" + look.Name);
        go.AddComponent<NavAgent>(a => a.radius = Radius);
        var mover = go.AddComponent<MoveToThePoint>(m => m.AgentType = MoveToThePoint.Type.Patient);
        var model = SceneKit.Object(w, "Model", Vector3.Zero, go.transform);
        var animator = model.AddComponent<Animator>();
        foreach (var p in new[] { MoveToThePoint.WalkParameter, SitOnChair.SitParameter, Patient.SickParameter }) animator.parameters.Add(p);
        SceneKit.Model(model, ModelKind.Patient, new Vector3(2f * Radius, BodyHeight, 2f * Radius), look.clothes);
        var sit = go.AddComponent<SitOnChair>(s => s.animator = animator);
        var panel = Board(w, "InfoPanel", go.transform, new Vector3(0f, BodyHeight + 0.55f, 0f), withIcon: true);
        go.AddComponent<Patient>(p => { p.moveToPoint = mover; p.sitOnChair = sit; p.animator = animator; p.infoPanel = panel; });
        return go;
    }

    /// <summary>
    /// A board facing the camera: an optional title icon and two items, each an icon with its
    /// count beside it. Kept tight around large counts: the front end grows a board until its
    /// smallest text is readable, so spare room would only make it wider on screen.
    /// </summary>
    public static InfoPanel Board(World w, string name, Transform parent, Vector3 at, bool withIcon)
    {
        const float itemSize = 40f, itemStep = 84f, iconSize = 40f, height = 56f, fontSize = 40f;
        float lead = withIcon ? 52f : 8f;
        var size = new Vector2(lead + 2 * itemStep, height);
        var go = SceneKit.WorldCanvas(w, name, parent, at, size, sortingOrder: 4, worldScale: 0.006f);
        var back = SceneKit.Image(w, "Back", go.transform, new Vector2(0.5f, 0.5f), size, Vector2.Zero, Palette.Board, 16f);
        Image icon = null;
        if (withIcon)
        {
            icon = SceneKit.Image(w, "Icon", back.transform, new Vector2(0f, 0.5f), new Vector2(iconSize, iconSize), new Vector2(28f, 0f), Palette.Fever, iconSize / 2f);
            icon.sprite = "disease_round";
        }
        var items = new (GameObject Item, Image Image, Text Count)[2];
        for (int i = 0; i < 2; i++)
        {
            var image = SceneKit.Image(w, "Item" + (i + 1), back.transform, new Vector2(0f, 0.5f), new Vector2(itemSize, itemSize), new Vector2(lead + itemSize / 2f + 4f + i * itemStep, 0f), Palette.Board, 10f);
            var count = SceneKit.Text(w, "Count", image.transform, new Vector2(1f, 0.5f), new Vector2(44f, height), new Vector2(22f, 0f), "", fontSize, Palette.Ink);
            count.bold = true;
            items[i] = (image.gameObject, image, count);
        }
        var panel = go.AddComponent<InfoPanel>(p =>
        {
            p.icon = icon;
            p.item1 = items[0].Item;
            p.item1Image = items[0].Image;
            p.item1Text = items[0].Count;
            p.item2 = items[1].Item;
            p.item2Image = items[1].Image;
            p.item2Text = items[1].Count;
        });
        go.SetActive(false);
        return panel;
    }

    /// <summary>A spot on the floor the player steps on: a trigger volume of <paramref name="size"/> with a tinted pad.</summary>
    public static Trigger Spot(World w, string name, Transform parent, Vector3 at, Vector2 size)
    {
        var go = SceneKit.Object(w, name, at, parent);
        go.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(size.X, 2f, size.Y); b.center = new Vector3(0f, 1f, 0f); });
        var pad = SceneKit.Object(w, "Pad", new Vector3(0f, 0.02f, 0f), go.transform);
        pad.transform.localRotation = MathUtil.Euler(-90f, 0f, 0f);
        var outline = pad.AddComponent<SpriteRenderer>(s => { s.sprite = "pad"; s.size = size * 0.85f; s.color = Palette.MarkerIdle; });
        return go.AddComponent<Trigger>(t => { t.outline = outline; t.playerOutOfTriggerColor = Palette.MarkerIdle; });
    }

    /// <summary>A radial timer over <paramref name="parent"/>, hidden until it runs.</summary>
    public static Filler Timer(World w, Transform parent, Vector3 at, float speed)
    {
        var go = SceneKit.WorldCanvas(w, "Filler", parent, at, new Vector2(110f, 110f), sortingOrder: 5, worldScale: 0.006f);
        var ring = SceneKit.Image(w, "Ring", go.transform, new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), Vector2.Zero, Palette.HudBarBack, 55f);
        var fill = SceneKit.Image(w, "Fill", ring.transform, new Vector2(0.5f, 0.5f), new Vector2(96f, 96f), Vector2.Zero, Palette.Progress, 48f);
        fill.fillMethod = FillMethod.Radial360;
        fill.fillAmount = 0f;
        var filler = SceneKit.Object(w, "Timer", Vector3.Zero, parent).AddComponent<Filler>(f => { f.filler = go; f.image = fill; f.speed = speed; });
        go.SetActive(false);
        return filler;
    }

    /// <summary>A staff character of the ward: a walking body in <paramref name="outfit"/> with the animator bools it needs.</summary>
    public static (GameObject Root, Animator Animator) Staff(World w, string name, Vector3 at, Transform parent, Color outfit, params string[] parameters)
    {
        var go = SceneKit.Object(w, name, at, parent);
        var model = SceneKit.Object(w, "Model", Vector3.Zero, go.transform);
        var animator = model.AddComponent<Animator>();
        animator.parameters.Add(MoveToThePoint.WalkParameter);
        foreach (var p in parameters) animator.parameters.Add(p);
        SceneKit.Model(model, ModelKind.Character, new Vector3(2f * Radius, BodyHeight + 0.1f, 2f * Radius), outfit);
        return (go, animator);
    }

    /// <summary>The pose of a child of <paramref name="parent"/> at <paramref name="local"/>, turned by <paramref name="yaw"/>.</summary>
    public static Transform Pose(World w, string name, Transform parent, Vector3 local, float yaw)
    {
        var t = SceneKit.Object(w, name, local, parent).transform;
        t.localRotation = MathUtil.Euler(0f, yaw, 0f);
        return t;
    }
}
