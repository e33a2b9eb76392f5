using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Animation;
using Hospital.Platform.Audio;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.Navigation;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// The player: one body collider on the root (tagged "Player") with its controller, joystick
/// reader and navigation agent; the carried stack above the hands; the character model with
/// its two outfits; the two prompts over its head; footsteps; the cash volume on an untagged
/// child on its own layer; and the props its work poses show.
/// </summary>
public static class PlayerBuilder
{
    /// <summary>
    /// Shared by the body collider, the navigation agent, the model width and the interaction
    /// volume, so all four change together.
    /// </summary>
    public const float Radius = 0.35f;
    public const float BodyHeight = 1.8f;

    public static void Build(HospitalContext ctx)
    {
        var w = ctx.World;
        var player = SceneKit.Object(w, "Player", FloorPlan.PlayerStart);
        player.tag = "Player";
        player.layer = Layers.Player;
        // Facing the camera at first, so the stack carried in front of the hands shows.
        player.transform.rotation = MathUtil.Euler(0f, 180f, 0f);
        player.AddComponent<CapsuleCollider>(c => { c.radius = Radius; c.height = BodyHeight; c.center = new Vector3(0f, BodyHeight / 2f, 0f); });
        player.AddComponent<Rigidbody>(r => { r.isKinematic = true; r.freezeRotation = true; });
        player.AddComponent<NavAgent>(a => { a.radius = Radius; a.speed = PlayerController.DefaultPlayerSpeed; });

        // The stack hangs from a root at the player's feet: on the bike the root takes the seat's
        // place, so the stack stays in front of the rider's hands instead of inside the rider.
        var carryRoot = SceneKit.Object(w, "CarryRoot", Vector3.Zero, player.transform);
        var stack = SceneKit.Object(w, "CarryStack", new Vector3(0f, 1.15f, 0.45f), carryRoot.transform);
        var model = BuildModel(w, player.transform, out var normal, out var lab);
        var change = SceneKit.Object(w, "ChangeEffect", new Vector3(0f, 1f, 0f), player.transform)
            .AddComponent<ParticleEffect>(p => { p.style = ParticleStyle.Sparkle; p.duration = 0.8f; p.color = Palette.OutfitSparkle; });
        var footsteps = SceneKit.Object(w, "Footsteps", Vector3.Zero, player.transform)
            .AddComponent<AudioSource>(a => { a.clip = "footsteps"; a.loop = true; a.playOnEnable = true; a.volume = 0.5f; a.enabled = false; });
        var noSpace = BuildPrompt(w, player.transform, "NoSpacePrompt", "No space!", 2.6f, out var carriedIcons);
        var wrongMedicine = BuildPrompt(w, player.transform, "WrongMedicinePrompt", "Wrong medicine!", 3.25f, out var neededIcons);
        var mob = SceneKit.Hidden(SceneKit.Box(w, "Mob", new Vector3(0.35f, 0.6f, 0.35f), new Vector3(0.08f, 1.2f, 0.08f), Palette.Mop, player.transform));
        var board = SceneKit.Hidden(SceneKit.Box(w, "Clipboard", new Vector3(0f, 1.1f, 0.4f), new Vector3(0.35f, 0.45f, 0.03f), Palette.Shelf, player.transform));
        var powerUp = SceneKit.Hidden(SceneKit.Object(w, "PowerUpParticle", new Vector3(0f, 1f, 0f), player.transform));
        powerUp.AddComponent<ParticleEffect>(p => { p.style = ParticleStyle.Stars; p.duration = 1.2f; p.playOnEnable = true; p.color = Palette.Heal; });
        var keyRest = SceneKit.Object(w, "KeyRest", new Vector3(0f, 1.2f, 0.35f), player.transform);
        var keyShown = SceneKit.Object(w, "KeyShown", new Vector3(0f, 2.3f, 0.35f), player.transform);
        var key = SceneKit.Hidden(SceneKit.Object(w, "Key", keyRest.transform.localPosition, player.transform));
        SceneKit.Mesh(key, MeshShape.Box, new Vector3(0.12f, 0.4f, 0.05f), Palette.Key);
        key.AddComponent<KeyAnimator>(k => { k.initialPos = keyRest.transform.localPosition; k.newPos = keyShown.transform.localPosition; });
        var keyBurst = SceneKit.Object(w, "KeyParticles", keyShown.transform.localPosition, player.transform)
            .AddComponent<ParticleEffect>(p => { p.style = ParticleStyle.Sparkle; p.duration = 0.6f; p.color = Palette.Key; });

        var controller = player.AddComponent<PlayerController>(p =>
        {
            p.mTransform = player.transform;
            p.counterCotainer = stack.transform;
            p.playerAnimator = model;
            p.normalMesh = normal;
            p.labMesh = lab;
            p.particleSystemOnChangeMEsh = change;
            p._audioSource = footsteps;
            p._infoPlayerPrompt = noSpace;
            p._wrongMdcnPrompt = wrongMedicine;
            p.noSpaceIcons = carriedIcons;
            p.wrongMedicineIcons = neededIcons;
            p.Mob = mob;
            p.allDiagnoseMaterial = new[] { board };
            p.PowerUpParticle = powerUp;
            p.key = key;
            p.keyInitialPos = keyRest.transform;
            p.keynewPos = keyShown.transform;
            p._keyParticles = keyBurst;
        });
        BuildOlderStack(w, player.transform, controller);
        player.AddComponent<InputController>(i => i.pController = controller);
        player.AddComponent<Hospital.Game.Doors.DoorInteractableHandler>();
        BuildCashCollector(w, player.transform, controller);
        BuildPurchaseHandler(w, player.transform, controller, model.animator);
        ctx.Player = controller;
        ctx.GameManager.playerController = controller;
    }

    /// <summary>
    /// Builds one animated Model object with two bodies of equal size below it. The outfits share
    /// the animator, and the lab one starts hidden, so a change of clothes only has to switch which
    /// body is shown.
    /// </summary>
    static PlayerAnimator BuildModel(World w, Transform player, out GameObject normal, out GameObject lab)
    {
        var model = SceneKit.Object(w, "Model", Vector3.Zero, player);
        var animator = model.AddComponent<Animator>();
        // "walk" and "SpeedMul" are plain strings here, while the other two come from
        // PlayerController. Code that sets them must use exactly the same spelling.
        foreach (var p in new[] { "walk", PlayerController.Clean, PlayerController.TreatPatient, "SpeedMul" }) animator.parameters.Add(p);
        animator.controller = PlayerAnimatorStates.Build();
        var body = new Vector3(2f * Radius, BodyHeight, 2f * Radius);
        normal = SceneKit.Object(w, "NormalMesh", Vector3.Zero, model.transform);
        SceneKit.Model(normal, ModelKind.Character, body, Palette.Scrubs);
        lab = SceneKit.Hidden(SceneKit.Object(w, "LabMesh", Vector3.Zero, model.transform));
        SceneKit.Model(lab, ModelKind.Character, body, Palette.LabCoat);
        return model.AddComponent<PlayerAnimator>(a => a.animator = animator);
    }

    /// <summary>Picture slots under a prompt's message: as many as the most a player can carry.</summary>
    public const int PromptIcons = 6;

    /// <summary>
    /// A world-space board over the head: the message and under it a row of pictures (what is
    /// carried, what is needed); its panel starts hidden at scale 0 and the prompt pops it in.
    /// </summary>
    static InfoPlayerPrompt BuildPrompt(World w, Transform player, string name, string message, float height, out Image[] icons)
    {
        var size = new Vector2(380f, 150f);
        var go = SceneKit.WorldCanvas(w, name, player, new Vector3(0f, height, 0f), size, sortingOrder: 5, worldScale: 0.004f);
        var panel = SceneKit.Image(w, "Panel", go.transform, new Vector2(0.5f, 0.5f), size, Vector2.Zero, Palette.PromptBack, 24f);
        SceneKit.Text(w, "Text", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(360f, 70f), new Vector2(0f, 32f), message, 46f, Palette.Text);
        icons = new Image[PromptIcons];
        for (int i = 0; i < icons.Length; i++)
        {
            float x = (i - (icons.Length - 1) / 2f) * 56f;
            icons[i] = SceneKit.Image(w, "Icon" + i, panel.transform, new Vector2(0.5f, 0.5f), new Vector2(48f, 48f), new Vector2(x, -36f), Palette.Text, 0f);
            icons[i].gameObject.SetActive(false);
        }
        panel.transform.localScale = Vector3.Zero;
        panel.gameObject.SetActive(false);
        return go.AddComponent<InfoPlayerPrompt>(p => { p._Panel = panel.gameObject; p._scale = 1f; });
    }

    /// <summary>
    /// Pays into the purchase spot the player stands on and drives the timed interactions (boxes)
    /// it stands in; their volume is the body's, on the player's layer.
    /// </summary>
    static void BuildPurchaseHandler(World w, Transform player, PlayerController controller, Animator animator)
    {
        var go = SceneKit.Object(w, "Interactions", Vector3.Zero, player);
        // The layer is set on the child itself, because the one given to the root applies to the
        // root object only.
        go.layer = Layers.Player;
        // Same measures as the root's capsule, but as a trigger: the root's blocks, while this one
        // only reports what the player is standing in.
        go.AddComponent<CapsuleCollider>(c => { c.isTrigger = true; c.radius = Radius; c.height = BodyHeight; c.center = new Vector3(0f, BodyHeight / 2f, 0f); });
        // Attached to the player and not to the interaction object, at waist height.
        var effect = SceneKit.Object(w, "PayingEffect", new Vector3(0f, 1f, 0f), player)
            .AddComponent<ParticleEffect>(p => { p.style = ParticleStyle.Cash; p.duration = 0.3f; p.loop = true; });
        go.AddComponent<PurchaseItemHandler>(h => { h.playerController = controller; h.particles = effect; });
        // Receives the Animator itself, unlike PlayerController, which gets the PlayerAnimator
        // wrapper.
        go.AddComponent<InteractionHandler>(h => h.playerAnimator = animator);
    }

    /// <summary>
    /// The older stack of the chair ward beside the item stack: older medicines piled in front of
    /// the hands, or one big ingredient of each type, shown in both arms while carried.
    /// </summary>
    static void BuildOlderStack(World w, Transform player, PlayerController controller)
    {
        // Uses the same position as CarryStack, so items of either kind appear in the same place
        // in front of the hands.
        var stack = SceneKit.Object(w, "OlderCarryStack", new Vector3(0f, 1.15f, 0.45f), player);
        var types = (IngredientsType[])Enum.GetValues(typeof(IngredientsType));
        var big = new List<IngridientItems>();
        foreach (var type in types)
        {
            // None stands for carrying no ingredient, so it gets no model.
            if (type == IngredientsType.None) continue;
            var sack = SceneKit.Hidden(SceneKit.Object(w, "Big" + type, new Vector3(0f, 1.1f, 0.5f), player));
            // The colour is indexed by the enum's numeric value, not by the position in the list,
            // so skipping None shifts nothing: a type with value 3 reads entry 3. A new ingredient
            // type needs a colour at its own value, or this lookup fails while the player is being
            // built.
            SceneKit.Model(sack, ModelKind.BigIngredient, ChairWardTemplates.BigIngredientSize, Palette.BigIngredients[(int)type]);
            big.Add(new IngridientItems { ingredientsType = type, ingridientItem = sack });
        }
        // The list is turned into an array only here, after the loop has filled it with one hidden
        // sack per type.
        player.gameObject.AddComponent<CarringController>(c => { c.carringParent = stack.transform; c.playerController = controller; c.allIngrientItem = big.ToArray(); });
    }

    /// <summary>How far from the player cash on a pile is picked up (flying to the player): walking past a pile collects it.</summary>
    public const float CashReach = 1.0f;

    static void BuildCashCollector(World w, Transform player, PlayerController controller)
    {
        var collector = SceneKit.Object(w, "CashCollector", Vector3.Zero, player);
        collector.layer = Layers.CashCollector;
        var capsule = collector.AddComponent<CapsuleCollider>(c => { c.isTrigger = true; c.radius = CashReach; c.height = 2f; c.center = new Vector3(0f, 0.5f, 0f); });
        var magnet = SceneKit.Hidden(SceneKit.Object(w, "Magnet", new Vector3(0f, 2.2f, 0f), player));
        SceneKit.Mesh(magnet, MeshShape.Torus, new Vector3(0.5f, 0.5f, 0.2f), Palette.Magnet);
        var magnetBurst = SceneKit.Object(w, "MagnetBurst", new Vector3(0f, 1f, 0f), player)
            .AddComponent<ParticleEffect>(p => { p.style = ParticleStyle.Cash; p.duration = 0.5f; });
        collector.AddComponent<MoneyCollecter>(m => { m._capsule = capsule; m._playerController = controller; m._magnet = magnet; m._MagnetParticle = magnetBurst; });
    }
}
