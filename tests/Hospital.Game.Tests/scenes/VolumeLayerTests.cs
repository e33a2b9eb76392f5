using System.Numerics;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Vantor;

namespace Hospital.Game.Tests.Scenes;

/// <summary>
/// On the real hospital, each volume meets only what its handler reacts to: patients' panel
/// volumes only the player, cash only the player's cash volume. Two patients standing on a
/// treatment bed's zone with dropped cash make no contacts until the player walks in.
/// </summary>
public class VolumeLayerTests
{
    [Fact]
    public void PatientPanelsMeetOnlyThePlayerAndCashOnlyItsCollector()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step(2);
        GameManager.Instance.patientSpawner.stopSpawing = true;
        var world = g.World;
        var point = GameManager.Instance.bedManager.opdRoomBed;
        var zone = point.GetComponent<Collider>();
        var spot = zone.transform.TransformPoint(zone.center);
        var template = OpdPatientManager.Instance.GetPatient();
        // Panels reach from a patient's feet to above its head; feet half a metre below the probe.
        var feet = spot - new Vector3(0f, 0.5f, 0f);
        var a = Patient(world, template, feet);
        var b = Patient(world, template, feet + new Vector3(0.3f, 0f, 0f));
        var cash = Spawn(world, Templates.CashItem, spot).GetComponent<Collider>();
        var player = GameManager.Instance.playerController;
        var body = player.GetComponent<Collider>();
        g.Step(3);
        // The volumes do overlap: only the layers keep them apart.
        Assert.True(a.IsInPhysics && b.IsInPhysics && cash.IsInPhysics);
        var near = new List<Collider>();
        world.Physics.OverlapSphere(spot, 0.05f, near);
        Assert.Contains(a, near);
        Assert.Contains(zone, near);
        Assert.Contains(cash, near);

        Assert.False(world.Physics.IsTouching(a, b), "two patients' panels met");
        Assert.False(world.Physics.IsTouching(a, zone), "a panel met the bed's zone");
        Assert.False(world.Physics.IsTouching(cash, zone), "cash met the bed's zone");
        Assert.False(world.Physics.IsTouching(cash, a), "cash met a panel");

        player.GetComponent<Hospital.Platform.Navigation.NavAgent>().Warp(spot);
        g.Step(3);
        Assert.True(world.Physics.IsTouching(body, a), "the player did not meet a panel");
        Assert.True(world.Physics.IsTouching(body, b), "the player did not meet a panel");
        Assert.True(world.Physics.IsTouching(body, zone), "the player did not meet the bed's zone");
        Assert.False(world.Physics.IsTouching(body, cash), "the player's body met cash");
    }

    /// <summary>A patient standing exactly there: its agent stays off so nothing moves it.</summary>
    static Collider Patient(World world, Template template, Vector3 at)
    {
        var go = world.Instantiate(template, at, Quaternion.Identity);
        go.GetComponent<Hospital.Platform.Navigation.NavAgent>().enabled = false;
        go.SetActive(true);
        return go.transform.Find("PanelTrigger").gameObject.GetComponent<Collider>();
    }

    static GameObject Spawn(World world, Template template, Vector3 at)
    {
        var go = world.Instantiate(template, at, Quaternion.Identity);
        go.SetActive(true);
        return go;
    }
}
