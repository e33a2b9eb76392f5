using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// A bike or magnet spot: a pad with the power-up's sign over it and a countdown ring; the look
/// and the volume stay off until the spot is revealed.
/// </summary>
public static class PowerUpSpotKit
{
    public const float Size = 1.6f;
    public const float StaySeconds = 3f;
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static GameObject Build(HospitalContext ctx, Transform room, PowerUpSpotStation s)
    {
        var w = ctx.World;
        var go = SceneKit.Object(w, s.Id, s.At, room);
        var volume = go.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(Size, 2f, Size); b.center = new Vector3(0f, 1f, 0f); });
        volume.enabled = false;
        var visual = SceneKit.Hidden(SceneKit.Object(w, "Visual", Vector3.Zero, go.transform));
        var pad = SceneKit.Marker(w, visual.transform, Vector3.Zero, new Vector2(Size, Size));
        pad.spriteRender.sprite = "spot";
        var look = s.Kind == PowerUpKind.Bike ? Palette.BikeSpot : Palette.MagnetSpot;
        pad.idleColor = look;
        pad.spriteRender.color = look;
        if (s.Kind == PowerUpKind.Bike) BikeSign(w, visual.transform);
        else MagnetSign(w, visual.transform);
        NameLabel(w, visual.transform, s.Kind);
        var (ring, filler) = Ring(w, go.transform);
        if (s.Kind == PowerUpKind.Bike) return Spot<BoosterTrigger>(go, s, volume, visual, ring, filler);
        return Spot<MoneyCollectorTrigger>(go, s, volume, visual, ring, filler);
    }

    static GameObject Spot<T>(GameObject go, PowerUpSpotStation s, BoxCollider volume, GameObject visual, GameObject ring, Image filler) where T : PowerUpSpot, new()
    {
        go.AddComponent<T>(t =>
        {
            t._Location = s.Id;
            t.timeToStay = StaySeconds;
            // The countdown starts full, which matches the ring's initial fill of 1.
            t.currentTime = StaySeconds;
            t._collider = volume;
            t._visual = visual;
            t.fillarea = ring;
            t.Filler = filler;
        });
        return go;
    }

    /// <summary>A ring over the spot, shown while the player stands on it.</summary>
    static (GameObject ring, Image filler) Ring(World w, Transform spot)
    {
        var canvas = SceneKit.WorldCanvas(w, "Ring", spot, new Vector3(0f, 2.3f, 0f), new Vector2(120f, 120f), sortingOrder: 4, worldScale: 0.006f);
        // A corner radius of half the side turns each square image into a disc: 60 for 120 here,
        // 55 for 110 on the fill. The smaller fill leaves a rim of 5 units of the back showing.
        SceneKit.Image(w, "RingBack", canvas.transform, Centre, new Vector2(120f, 120f), Vector2.Zero, Palette.HudBarBack, 60f);
        var fill = SceneKit.Image(w, "RingFill", canvas.transform, Centre, new Vector2(110f, 110f), Vector2.Zero, Palette.Progress, 55f);
        fill.fillMethod = FillMethod.Radial360;
        fill.fillAmount = 1f;
        canvas.SetActive(false);
        return (canvas, fill);
    }

    public const string BikeName = "SPEED BIKE";
    public const string MagnetName = "CASH MAGNET";

    /// <summary>
    /// The power-up's name in front of the pad, under its sign, so a newcomer knows what standing
    /// there gives. Letters 0.3 m tall: two pads 3 m apart keep their names apart on screen, also
    /// beyond the top wall between the level and cash bars.
    /// </summary>
    static void NameLabel(World w, Transform visual, PowerUpKind kind)
    {
        var label = SceneKit.Label(w, "Name", new Vector3(0f, 0.2f, -Size / 2f - 0.25f), visual, kind == PowerUpKind.Bike ? BikeName : MagnetName, 0.03f);
        label.color = Palette.Ink;
    }

    /// <summary>A small bike standing on the pad.</summary>
    static void BikeSign(World w, Transform visual)
    {
        var sign = SceneKit.Object(w, "BikeSign", new Vector3(0f, 0.3f, 0f), visual);
        sign.transform.localScale = new Vector3(0.6f);
        BikeModel.Build(w, sign.transform);
    }

    /// <summary>A horseshoe magnet over the pad.</summary>
    static void MagnetSign(World w, Transform visual)
    {
        var sign = SceneKit.Object(w, "MagnetSign", new Vector3(0f, 0.9f, 0f), visual);
        sign.transform.localRotation = MathUtil.Euler(90f, 0f, 0f);
        SceneKit.Mesh(sign, MeshShape.Torus, new Vector3(0.7f, 0.2f, 0.7f), Palette.Magnet);
        // The poles are children of the visual, not of the turned sign, so their offsets are
        // upright and measured from the pad.
        SceneKit.Box(w, "PoleA", new Vector3(-0.28f, 0.7f, 0f), new Vector3(0.16f, 0.2f, 0.16f), Palette.Text, visual);
        SceneKit.Box(w, "PoleB", new Vector3(0.28f, 0.7f, 0f), new Vector3(0.16f, 0.2f, 0.16f), Palette.Text, visual);
    }
}
