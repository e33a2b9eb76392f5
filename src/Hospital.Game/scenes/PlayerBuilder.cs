using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// The player: one body collider on the root (tagged "Player"), the cash volume on an untagged
/// child on its own layer, and the character model.
/// </summary>
public static class PlayerBuilder
{
    public static void Build(HospitalContext ctx)
    {
        var w = ctx.World;
        var player = SceneKit.Object(w, "Player", FloorPlan.PlayerStart);
        player.tag = "Player";
        player.AddComponent<CapsuleCollider>(c => { c.radius = 0.35f; c.height = 1.8f; c.center = new Vector3(0f, 0.9f, 0f); });
        player.AddComponent<Rigidbody>(r => { r.isKinematic = true; r.freezeRotation = true; });

        var model = SceneKit.Object(w, "Model", Vector3.Zero, player.transform);
        SceneKit.Mesh(model, MeshShape.Capsule, new Vector3(0.7f, 1.8f, 0.7f), Color.FromHex("#2F80ED"), "character");
        var animator = model.AddComponent<Animator>();
        var change = SceneKit.Object(w, "ChangeEffect", new Vector3(0f, 1f, 0f), player.transform)
            .AddComponent<ParticleEffect>(p => { p.style = ParticleStyle.Sparkle; p.duration = 0.8f; p.color = Color.FromHex("#FFE066"); });

        var controller = player.AddComponent<PlayerController>(p =>
        {
            p.animator = animator;
            p.particleSystemOnChangeMEsh = change;
            p.radius = 0.35f;
        });
        controller.mTransform = player.transform;

        var collector = SceneKit.Object(w, "CashCollector", Vector3.Zero, player.transform);
        collector.layer = Layers.CashCollector;
        var capsule = collector.AddComponent<CapsuleCollider>(c => { c.isTrigger = true; c.radius = 0.7f; c.height = 2f; c.center = new Vector3(0f, 0.5f, 0f); });
        var magnet = SceneKit.Object(w, "Magnet", new Vector3(0f, 2.2f, 0f), player.transform);
        SceneKit.Mesh(magnet, MeshShape.Torus, new Vector3(0.5f, 0.5f, 0.2f), Color.Red);
        magnet.SetActive(false);
        var magnetBurst = SceneKit.Object(w, "MagnetBurst", new Vector3(0f, 1f, 0f), player.transform)
            .AddComponent<ParticleEffect>(p => { p.style = ParticleStyle.Cash; p.duration = 0.5f; });
        collector.AddComponent<MoneyCollecter>(m => { m._capsule = capsule; m._playerController = controller; m._magnet = magnet; m._MagnetParticle = magnetBurst; });
        ctx.Player = controller;
        ctx.GameManager.playerController = controller;
    }
}
