using System.Numerics;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Tests.Progression;

/// <summary>The bike and magnet pads in the real hospital: named on the floor, and a closed offer not pressed again on the next pass.</summary>
public class PowerUpPadTests
{
    [Fact]
    public void EveryPadShowsItsSignAndItsName()
    {
        using var f = new PowerUpFixture();
        foreach (var spot in BoosterController.instance.Boosters.Cast<PowerUpSpot>().Concat(MoneyCollectorController.instance.Magnets))
        {
            Assert.True(spot._visual.activeInHierarchy);
            var texts = new List<TextMesh>();
            spot._visual.GetComponentsInChildren(texts);
            string expected = spot is BoosterTrigger ? "SPEED BIKE" : "CASH MAGNET";
            Assert.Contains(texts, t => t.text == expected && t.gameObject.activeInHierarchy);
            Assert.NotNull(spot._visual.transform.Find(spot is BoosterTrigger ? "BikeSign" : "MagnetSign"));
        }
    }

    /// <summary>In the finished hospital no pad lies over a zone that does something else (a point, a rack, a machine, a spot).</summary>
    [Fact]
    public void NoPadOverlapsAnotherZone()
    {
        using var g = GameFixture.AtStep(GameFlowController.LastStep);
        BoosterController.instance.RevealAll();
        MoneyCollectorController.instance.RevealAll();
        g.Step(3);
        var zones = g.World.FindObjectsOfType<Hospital.Platform.Physics.BoxCollider>()
            .Where(b => b.isTrigger && b.isActiveAndEnabled && b.size.X < 4f && b.size.Z < 4f && b.GetComponent<PowerUpSpot>() == null
                && b.GetComponentInParent<UnitPatient>() == null && b.GetComponentInParent<MoveToThePoint>() == null)
            .ToList();
        var overlaps = new List<string>();
        foreach (var pad in g.World.FindObjectsOfType<PowerUpSpot>())
        {
            var at = pad.transform.position;
            float half = pad._collider.size.X / 2f;
            foreach (var z in zones)
            {
                var centre = z.transform.TransformPoint(z.center);
                if (MathF.Abs(at.X - centre.X) < half + z.size.X / 2f && MathF.Abs(at.Z - centre.Z) < half + z.size.Z / 2f)
                    overlaps.Add($"{pad.name} over {z.transform.parent?.gameObject.name}/{z.gameObject.name}");
            }
        }
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    /// <summary>Opens the pad's offer by standing still on it, then closes it as the close button does.</summary>
    static void OfferAndClose(PowerUpFixture f, BoosterTrigger spot)
    {
        Assert.True(f.WalkTo(spot.transform.position));
        f.Game.StepSeconds(spot.timeToStay + 0.2f);
        Assert.True(f.Booster._panel.activeSelf);
        f.Game.StepSeconds(2.1f);
        f.Booster._CloseBtn.onClick.Invoke();
        Assert.False(f.Booster._panel.activeSelf);
    }

    [Fact]
    public void AClosedOfferIsNotOpenedAgainUntilThePlayerHasStayedOffThePadForAFewSeconds()
    {
        using var f = new PowerUpFixture(g => g.Store.SetInt(BoosterUI.FreeShownKey, 1));
        var spot = f.BikeSpot(0);
        OfferAndClose(f, spot);
        // The pad comes back after its delay under the player, who stayed at work on it.
        f.Game.StepSeconds(spot.resetTime + 0.5f);
        Assert.True(spot._visual.activeSelf);
        // A step off and back a second later, standing still on it: no offer.
        var aside = spot.transform.position + new Vector3(0f, 0f, 2f);
        Assert.True(f.WalkTo(aside));
        f.Game.StepSeconds(1f);
        Assert.True(f.WalkTo(spot.transform.position));
        f.Game.StepSeconds(spot.timeToStay + 1f);
        Assert.False(f.Booster._panel.activeSelf, "the closed offer opened again after a second away");
        // Off it for longer than a few seconds, then back: the offer opens as it did the first time.
        Assert.True(f.WalkTo(aside));
        f.Game.StepSeconds(3.5f);
        Assert.True(f.WalkTo(spot.transform.position));
        f.Game.StepSeconds(spot.timeToStay + 0.2f);
        Assert.True(f.Booster._panel.activeSelf);
    }
}
