/*
 * Builds a small fixed world in code and runs it as a game. The constructor hands Build to the
 * world, which lays out the camera, light, shapes, characters, effects and user interface through
 * the helper methods below, and Frame then steps that world. Build comes to its DemoPulse last,
 * because that component needs references to objects made before it. The cash total is the only
 * game state kept here, and it is shown through the text that ScreenUi creates.
 */
using System.Numerics;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;

namespace Hospital.Desktop.Demo;

/// <summary>
/// A throwaway world that exercises every drawing path (shapes, models, poses, lines, sprites,
/// world texts and canvases, particles, screen UI), for checking the renderer without the game.
/// </summary>
public sealed class DemoScene : IRunningGame
{
    readonly World world = new();
    Text cashText;
    /// <summary>
    /// Set before the constructor body runs, so ScreenUi already reads 120 when it creates the
    /// text.
    /// </summary>
    int cash = 120;

    public World World => world;

    public DemoScene() => world.Build(Build);

    public void Frame(float dt) => world.Step(dt);

    /// <summary>
    /// Adds to the total and refreshes the label; a negative amount spends, as the Upgrade button
    /// does with -10. It needs cashText, which is set during the build.
    /// </summary>
    public void DropDeveloperCash(int amount)
    {
        cash += amount;
        cashText.text = cash.ToString();
    }

    public void RequestDeveloperRewardedAd() { }

    public void Dispose() { }

    void Build()
    {
        var cam = new GameObject(world, "Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>(c => c.fieldOfView = 45f);
        // Being as far back as it is high, with a 45 degree downward pitch, the camera looks
        // straight at the origin, where the player starts.
        cam.transform.position = new Vector3(0f, 11f, -11f);
        cam.transform.rotation = MathUtil.Euler(45f, 0f, 0f);

        var sun = new GameObject(world, "Sun");
        sun.AddComponent<Light>();
        sun.transform.rotation = MathUtil.Euler(50f, -30f, 0f);

        // For a shape centred on its position, a y of half the height rests it on the ground at 0.
        // The floor is 0.1 thick and sits at -0.05, so its top is at 0 and the others stand on it.
        Box("Floor", new Vector3(0, -0.05f, 0), new Vector3(16, 0.1f, 12), new Color(0.86f, 0.84f, 0.8f));
        Box("Wall back", new Vector3(0, 1f, 6f), new Vector3(16, 2f, 0.3f), new Color(0.62f, 0.78f, 0.86f));
        Box("Wall left", new Vector3(-8f, 1f, 0), new Vector3(0.3f, 2f, 12), new Color(0.62f, 0.78f, 0.86f));
        Box("Reception", new Vector3(-4f, 0.5f, 3.5f), new Vector3(3f, 1f, 1f), new Color(0.95f, 0.65f, 0.3f));

        Shape("Sphere", MeshShape.Sphere, new Vector3(3f, 0.5f, 3f), Vector3.One, new Color(0.9f, 0.3f, 0.35f));
        Shape("Cylinder", MeshShape.Cylinder, new Vector3(4.5f, 0.6f, 3f), new Vector3(0.8f, 1.2f, 0.8f), new Color(0.3f, 0.55f, 0.95f));
        Shape("Cone", MeshShape.Cone, new Vector3(6f, 0.5f, 3f), Vector3.One, new Color(0.95f, 0.85f, 0.25f));
        Shape("Capsule", MeshShape.Capsule, new Vector3(3f, 0.75f, 1f), new Vector3(0.7f, 1.5f, 0.7f), new Color(0.6f, 0.4f, 0.9f));
        Shape("Torus", MeshShape.Torus, new Vector3(4.5f, 0.2f, 1f), new Vector3(1f, 1f, 1f), new Color(0.3f, 0.8f, 0.6f));
        // Kept in a variable because DemoPulse moves a clipping height through this shape.
        var clipped = Shape("Filling", MeshShape.Box, new Vector3(6f, 0.75f, 1f), new Vector3(0.9f, 1.5f, 0.9f), new Color(0.2f, 0.75f, 0.85f));

        var bed = Shape("Bed", MeshShape.Model, new Vector3(-5.5f, 0.3f, -2.5f), new Vector3(1.2f, 0.6f, 2.2f), Color.White);
        // Shape fills in only what all shapes share, so the model name and kind are set on the
        // renderer it returns.
        bed.model = "bed"; bed.kind = ModelKind.Bed;
        var patient = Character("Patient", new Vector3(-5.5f, 0.45f, -2.6f), new Color(0.55f, 0.75f, 0.95f));
        patient.transform.rotation = MathUtil.Euler(0f, 180f, 0f);
        // The patient, sitter and nurse each get different animator settings that nothing here
        // changes later, so several poses can be compared in one view.
        patient.GetComponent<Animator>().SetBool("LayOnBed", true);
        var sitter = Character("Sitter", new Vector3(-2.5f, 0f, -3.5f), new Color(0.95f, 0.55f, 0.6f));
        sitter.GetComponent<Animator>().SetBool("Sit", true);
        Box("Chair", new Vector3(-2.5f, 0.2f, -3.55f), new Vector3(0.6f, 0.4f, 0.6f), new Color(0.5f, 0.35f, 0.25f));
        var nurse = Character("Nurse", new Vector3(-4f, 0f, 2.6f), new Color(0.35f, 0.8f, 0.55f));
        nurse.transform.rotation = MathUtil.Euler(0f, 180f, 0f);
        nurse.GetComponent<Animator>().SetLayerWeight(1, 1f);

        var player = Character("Player", new Vector3(0f, 0f, 0f), new Color(0.25f, 0.45f, 0.9f));
        // Character has already added the Animator, so the lookup finds it. Without this link the
        // player would still move, but its "walk" flag would not be set.
        player.AddComponent<DemoMover>(m => m.animator = player.GetComponent<Animator>());

        for (int i = 0; i < 6; i++)
        {
            // Each bill is 0.12 thick and placed 0.13 above the last, which leaves a gap of 0.01
            // so neighbouring faces don't coincide. The centres run from 0.06 to 0.71.
            var bill = Shape("Cash " + i, MeshShape.Model, new Vector3(1.8f, 0.06f + i * 0.13f, -2f), new Vector3(0.5f, 0.12f, 0.25f), Color.White);
            bill.model = "cash"; bill.kind = ModelKind.Cash;
        }

        var guide = new GameObject(world, "Guide");
        var line = guide.AddComponent<LineRenderer>(l => { l.width = 0.25f; l.color = new Color(1f, 0.9f, 0.2f, 0.85f); });
        // The three points run along the floor from the player's starting place to just in front
        // of the sitter.
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(-2f, 0, -1.5f), new Vector3(-2.5f, 0, -3f) });

        var marker = new GameObject(world, "Marker");
        // Raised 0.01 above the floor's top so the two surfaces don't flicker against each other;
        // the 90 degree turn about X lays the sprite flat.
        marker.transform.position = new Vector3(1.8f, 0.01f, -3.6f);
        marker.transform.rotation = MathUtil.Euler(90f, 0f, 0f);
        marker.AddComponent<SpriteRenderer>(s => { s.sprite = "ring"; s.size = new Vector2(1.6f, 1.6f); s.color = new Color(1f, 1f, 1f, 0.9f); });
        var pad = new GameObject(world, "Pad");
        pad.transform.position = new Vector3(-1f, 0.01f, 2.5f);
        pad.transform.rotation = MathUtil.Euler(90f, 0f, 0f);
        pad.AddComponent<SpriteRenderer>(s => { s.sprite = "square"; s.size = new Vector2(1.5f, 1.5f); s.color = new Color(0.3f, 0.9f, 0.4f, 0.6f); });

        var label = new GameObject(world, "Label");
        label.transform.position = new Vector3(3f, 1.6f, 3f);
        // The tick lies outside ASCII, so the label also checks that the font can supply such a
        // glyph.
        label.AddComponent<TextMesh>(t => { t.text = "Pharmacy ✓"; t.characterSize = 0.04f; });

        var sparkle = FX("Sparkle", new Vector3(3f, 1f, 1f), ParticleStyle.Sparkle);
        var smoke = FX("Smoke", new Vector3(6f, 1.2f, 3f), ParticleStyle.Smoke);
        var confetti = FX("Confetti", new Vector3(0f, 1.5f, 3f), ParticleStyle.Confetti);
        // Placed above the stack of bills. Its transform is used again below as the emitter of the
        // screen effect.
        var money = FX("CashFx", new Vector3(1.8f, 1f, -2f), ParticleStyle.Cash);

        var panel = WorldPanel(new Vector3(-4f, 2.6f, 3.5f));
        var screen = ScreenUi(out var fills, out var slider, out var uiFx);
        // Joins the world to the screen interface: the emitter is this world effect, while
        // ScreenUi has set the target to the coin icon.
        uiFx.emitter = money.transform;

        var pulse = new GameObject(world, "Pulse").AddComponent<DemoPulse>();
        // Two horizontal bars and one radial ring share the same fill value, so both fill methods
        // can be compared. The indexes follow the order in which ScreenUi fills its array: level
        // bar, then timer ring.
        pulse.fills = new[] { fills[0], fills[1], panel };
        pulse.slider = slider;
        pulse.effects = new[] { sparkle, smoke, confetti, money };
        pulse.uiEffect = uiFx;
        pulse.clipped = clipped;
    }

    MeshRenderer Box(string name, Vector3 at, Vector3 size, Color c) => Shape(name, MeshShape.Box, at, size, c);

    /// <summary>
    /// Creates the object and its renderer in one call and returns the renderer, so callers can go
    /// on to set a model or keep it for animation.
    /// </summary>
    MeshRenderer Shape(string name, MeshShape shape, Vector3 at, Vector3 size, Color c)
    {
        var go = new GameObject(world, name);
        go.transform.position = at;
        return go.AddComponent<MeshRenderer>(m => { m.shape = shape; m.size = size; m.color = c; });
    }

    /// <summary>
    /// Returns the object and not the renderer, because callers turn it or look up its Animator to
    /// choose a pose.
    /// </summary>
    GameObject Character(string name, Vector3 at, Color c)
    {
        var go = new GameObject(world, name);
        go.transform.position = at;
        go.AddComponent<Animator>();
        go.AddComponent<MeshRenderer>(m => { m.shape = MeshShape.Model; m.model = "character"; m.kind = ModelKind.Character; m.size = new Vector3(0.8f, 1.7f, 0.8f); m.color = c; });
        return go;
    }

    /// <summary>
    /// Effects are set to loop with one shared duration and radius, so only place and style tell
    /// them apart.
    /// </summary>
    ParticleEffect FX(string name, Vector3 at, ParticleStyle style)
    {
        var go = new GameObject(world, name);
        go.transform.position = at;
        return go.AddComponent<ParticleEffect>(p => { p.style = style; p.loop = true; p.duration = 1.6f; p.radius = 0.6f; });
    }

    /// <summary>
    /// Builds a panel that stands in the world and faces the camera, and returns its progress fill
    /// for DemoPulse to animate. At a scale of 0.006 the 360 by 140 canvas measures 2.16 by 0.84
    /// world units.
    /// </summary>
    Image WorldPanel(Vector3 at)
    {
        var root = new GameObject(world, "Info panel");
        root.transform.position = at;
        root.AddComponent<Canvas>(c => { c.renderMode = RenderMode.WorldSpace; c.faceCamera = true; c.worldScale = 0.006f; });
        root.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(360, 140));
        var bg = UiChild(root, "Bg", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        bg.AddComponent<Image>(i => { i.color = new Color(1f, 1f, 1f, 0.92f); i.cornerRadius = 24f; });
        // The anchors cover the upper half of the panel, which leaves the lower part for the
        // progress track.
        var title = UiChild(root, "Title", new Vector2(0, 0.5f), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        title.AddComponent<Text>(t => { t.text = "Reception"; t.fontSize = 44f; t.color = new Color(0.15f, 0.2f, 0.3f); });
        var track = UiChild(root, "Track", new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.3f), new Vector2(300, 34), Vector2.Zero);
        // The radius is half the track's height of 34, which makes the ends fully round. The fill
        // uses the same radius so that its edge follows the track.
        track.AddComponent<Image>(i => { i.color = new Color(0.8f, 0.82f, 0.86f); i.cornerRadius = 17f; });
        var fill = UiChild(track, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        return fill.AddComponent<Image>(i => { i.color = new Color(0.3f, 0.75f, 0.4f); i.cornerRadius = 17f; i.fillMethod = FillMethod.Horizontal; });
    }

    /// <summary>
    /// Builds the screen overlay and passes back the parts that DemoPulse animates. It also sets
    /// cashText, so DropDeveloperCash depends on it having run.
    /// </summary>
    GameObject ScreenUi(out Image[] fills, out Slider slider, out UIParticleEffect fx)
    {
        var root = new GameObject(world, "HUD");
        root.AddComponent<Canvas>(c => { c.sortingOrder = 10; c.referenceResolution = new Vector2(1920, 1080); c.matchWidthOrHeight = 1f; });

        var bar = UiChild(root, "Cash bar", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(320, 90), new Vector2(0, -70));
        bar.AddComponent<Image>(i => { i.color = new Color(0.12f, 0.16f, 0.24f, 0.85f); i.cornerRadius = 45f; });
        var coin = UiChild(bar, "Coin", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(52, 0));
        coin.AddComponent<Image>(i => { i.sprite = "coin_circle"; i.color = new Color(1f, 0.8f, 0.2f); });
        // Stretched over the bar but 100 narrower and shifted right by 40, so with a centred pivot
        // the text spans 90 to 310 of the 320 width. The coin takes 20 to 84, so the two don't
        // overlap.
        var amount = UiChild(bar, "Amount", new Vector2(0, 0), new Vector2(1, 1), new Vector2(-100, 0), new Vector2(40, 0));
        cashText = amount.AddComponent<Text>(t => { t.text = cash.ToString(); t.fontSize = 56f; t.color = Color.White; t.alignment = TextAnchor.MiddleCenter; });

        var level = UiChild(root, "Level", new Vector2(0, 1), new Vector2(0, 1), new Vector2(420, 60), new Vector2(250, -70));
        level.AddComponent<Image>(i => { i.color = new Color(1f, 1f, 1f, 0.9f); i.cornerRadius = 30f; });
        // Stretched with a size of -12, so the fill is inset by 6 on each side: 408 by 48 inside
        // the 420 by 60 bar. Its radius of 24 is half that height.
        var levelFill = UiChild(level, "Fill", Vector2.Zero, Vector2.One, new Vector2(-12, -12), Vector2.Zero);
        var lf = levelFill.AddComponent<Image>(i => { i.color = new Color(0.35f, 0.6f, 1f); i.cornerRadius = 24f; i.fillMethod = FillMethod.Horizontal; });
        var levelText = UiChild(level, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        levelText.AddComponent<Text>(t => { t.text = "LVL 3 • Collect ×5"; t.fontSize = 34f; t.color = Color.White; t.outlineColor = new Color(0.1f, 0.2f, 0.4f); t.outlineWidth = 2.5f; });

        var ring = UiChild(root, "Timer", new Vector2(1, 1), new Vector2(1, 1), new Vector2(130, 130), new Vector2(-110, -110));
        ring.AddComponent<Image>(i => { i.sprite = "circle"; i.color = new Color(0f, 0f, 0f, 0.35f); });
        // Stretched to exactly cover the dark disc, so the coloured ring sweeps round over it.
        var ringFill = UiChild(ring, "Ring", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var rf = ringFill.AddComponent<Image>(i => { i.sprite = "ring"; i.color = new Color(1f, 0.55f, 0.2f); i.fillMethod = FillMethod.Radial360; });
        var ringText = UiChild(ring, "Time", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        ringText.AddComponent<Text>(t => { t.text = "01min 30s"; t.fontSize = 22f; t.color = Color.White; });

        var sweep = UiChild(root, "Sweep", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(500, 40), new Vector2(0, 230));
        slider = sweep.AddComponent<Slider>();

        var button = UiChild(root, "Upgrade", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(360, 110), new Vector2(0, 110));
        var face = button.AddComponent<Image>(i => { i.color = new Color(0.2f, 0.75f, 0.35f); i.cornerRadius = 30f; });
        var b = button.AddComponent<Button>(x => x.targetGraphic = face);
        // Goes through the same method as developer cash, so one click takes the total from 120 to
        // 110 and updates the label.
        b.onClick.AddListener(() => DropDeveloperCash(-10));
        var label = UiChild(button, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        label.AddComponent<Text>(t => { t.text = "UPGRADE  -10"; t.fontSize = 44f; t.color = Color.White; t.outlineColor = new Color(0.05f, 0.35f, 0.1f); t.outlineWidth = 3f; });

        var locked = UiChild(root, "Locked", new Vector2(1, 0), new Vector2(1, 0), new Vector2(260, 90), new Vector2(-170, 110));
        var lockedFace = locked.AddComponent<Image>(i => { i.color = new Color(0.9f, 0.35f, 0.3f); i.cornerRadius = 20f; });
        // Switched off so that the look of a disabled button can be checked beside the working
        // one.
        locked.AddComponent<Button>(x => { x.targetGraphic = lockedFace; x.interactable = false; });
        var lockedText = UiChild(locked, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        lockedText.AddComponent<Text>(t => { t.text = "AD in 3"; t.fontSize = 36f; t.color = Color.White; });

        var fxGo = UiChild(root, "Cash FX", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero);
        fx = fxGo.AddComponent<UIParticleEffect>(p => { p.sprite = "cash"; p.particleCount = 10; p.lifetime = 2f; });
        // The coin icon must exist before this, since its rectangle is where the effect is aimed.
        fx.target = coin.GetComponent<RectTransform>();

        // Build picks these out by index, so the order must stay level bar first, ring second.
        fills = new[] { lf, rf };
        return root;
    }

    /// <summary>
    /// Adds a child laid out against its parent. When both anchors are the same point, size is the
    /// element's own size; when they are spread over the parent, size is added to the parent's, so
    /// zero fills it exactly and a negative value insets it. The position is an offset from the
    /// anchors, which is why elements at the top or right edge use negative values to move inwards.
    /// </summary>
    GameObject UiChild(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 pos)
    {
        var go = new GameObject(world, name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>(r => { r.anchorMin = anchorMin; r.anchorMax = anchorMax; r.sizeDelta = size; r.anchoredPosition = pos; });
        return go;
    }
}
