using System.Numerics;
using Hospital.Game.Scenes;
using Vantor;

namespace Hospital.Game.Tests.Scenes;

/// <summary>The player's widened cash volume on the real hospital scene meets cash and nothing else.</summary>
public class CashCollectorLayerTests
{
    static readonly Vector3 MedicineDoor = new(10.6f, 0f, 3.5f);
    static readonly Vector3 InsideMedicineRoom = new(13f, 0f, 3.5f);
    static readonly Vector3 MachineDoor = new(14f, 0f, 7.4f);
    // 2 m short of the laboratory's volume: well inside the magnet's reach, well outside the body's.
    static readonly Vector3 BesideTheLab = new(14f, 0f, 5.3f);
    static readonly Vector3 InsideTheLab = new(14f, 0f, 10f);

    [Fact]
    public void WithTheMagnetTheCashVolumeReachingTheLabDoesNotChangeThePlayersOutfit()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step(2);
        g.Rows("machineRoom1Area");
        var player = g.Find<PlayerController>();
        var collector = g.Find<MoneyCollecter>();
        collector.EnableMagnet();

        Assert.True(g.WalkVia(player.transform, 0.2f, MedicineDoor, InsideMedicineRoom, BesideTheLab));
        g.Step(3);
        Assert.True(collector._capsule.radius > 2.5f);
        Assert.False(player.labMesh.activeSelf);
        Assert.True(player.normalMesh.activeSelf);

        // The body itself still changes at the lab, so the volume is where the test assumes.
        Assert.True(g.WalkVia(player.transform, 0.3f, MachineDoor, InsideTheLab));
        g.Step(3);
        Assert.True(player.labMesh.activeSelf);
    }
}
