/*
 * Plays the opening of the hospital on the full scene: the key opens the main door, the door
 * reveals the clinic boxes, a box opens after the player has stood at it long enough, and the
 * guide line points to what can be bought. The player is moved by setting the position, after
 * which the world is stepped so that triggers and timers run. Objects are fetched again after a
 * restart, since it loads the scene anew.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Vantor;
using Opened = Hospital.Game.Tests.Scenes.Opened;

namespace Hospital.Game.Tests.Economy;

/// <summary>The main door, the clinic boxes and the guide line on the real hospital.</summary>
public class UnlockingSceneTests
{
    /// <summary>
    /// Opens the game at the main door tutorial, where the player holds the key and the door is
    /// locked; the caller disposes the fixture.
    /// </summary>
    static GameFixture Hospital()
    {
        var g = GameFixture.AtStep((int)GameFlow.UnlockMainDoorTutorial);
        g.Step(2);
        return g;
    }

    static UnlockDoorWithKeyTrigger Door(GameFixture g) => g.Find<UnlockDoorWithKeyTrigger>();

    /// <summary>
    /// Five seconds at the door are enough for it to open. The player then returns to the start, so
    /// that no test begins with the player still standing at the door.
    /// </summary>
    static void OpenMainDoor(GameFixture g)
    {
        var player = g.Find<PlayerController>();
        player.transform.position = Door(g).transform.position;
        g.StepSeconds(5f);
        player.transform.position = FloorPlan.PlayerStart;
        g.Step(2);
    }

    [Fact]
    public void TheKeyOpensTheMainDoorAndItsBoxesAppearForGood()
    {
        using var g = Hospital();
        var player = g.Find<PlayerController>();
        var door = Door(g);
        // Taken before the door opens, so the same four boxes are seen hidden first and shown
        // afterwards.
        var boxes = door.unlockItem.OnUnlockTurnOnAllGameObject;
        Assert.Equal(4, boxes.Length);
        Assert.All(boxes, b => Assert.False(b.activeSelf));
        Assert.True(player.keyActive);
        var flow = GameManager.Instance.gameFlowController;
        Assert.Equal((int)GameFlow.UnlockMainDoorTutorial, flow.gameFlowIndex);

        OpenMainDoor(g);
        Assert.Equal((int)GameFlow.UnboxClinicBoxes, flow.gameFlowIndex);
        Assert.Equal(UnlockStatus.Unlocked, door.unlockItem.GetStatus());
        Assert.False(door.unlockItem.gameObject.activeSelf);
        Assert.All(boxes, b => Assert.True(b.activeSelf));
        Assert.False(player.keyActive);

        g.Restart(HospitalScene.BuildIndex);
        g.Step(2);
        Assert.False(g.Find<PlayerController>().keyActive);
        // Counted by name in the new scene, because the boxes held above belong to the one before
        // the restart.
        Assert.Equal(4, g.World.FindObjectsOfType<BoxInteraction>().Count(b => b.name.StartsWith("clinicBox")));
    }

    [Fact]
    public void WithoutTheKeyTheDoorIgnoresThePlayerAndStaysOpenToIt()
    {
        using var g = Hospital();
        var player = g.Find<PlayerController>();
        player.GetKeyObject().SetActive(false);
        var door = Door(g);
        player.transform.position = door.transform.position;
        // The same wait that opens the door in OpenMainDoor, so the missing key is the one reason
        // for it to stay locked. The trigger must stay enabled, or the player could not open the
        // door later.
        g.StepSeconds(5f);
        Assert.Equal(UnlockStatus.Locked, door.unlockItem.GetStatus());
        Assert.True(door.trigger.enabled);
    }

    [Fact]
    public void StandingAtABoxOpensItAfterItsTimeAndLeavingEarlyStartsItAgain()
    {
        using var g = Hospital();
        OpenMainDoor(g);
        var player = g.Find<PlayerController>();
        var box = g.World.FindByName("clinicBox0").GetComponent<BoxInteraction>();
        // Fetched while the box is still there; the plant is what the box reveals.
        var plant = box.GetComponent<UnlockableItem>().OnUnlockTurnOnAllGameObject[0];
        int unlocked = 0;
        BoxInteraction.OnBoxUnlocked += (s, e) => unlocked++;
        float time = box.playerSpeed;
        Assert.Equal(GameSpeedController.instance.boxOpeningSpeed, time);

        player.transform.position = box.transform.position;
        // The first stay lasts 0.6 of the opening time and leaving sets the timer to 0. The second
        // stay of 0.6 would bring a kept timer to 1.2 and open the box, so no unlock yet proves
        // the reset. A further 0.8 makes 1.4 without a break, which opens it.
        g.StepSeconds(time * 0.6f);
        player.transform.position = FloorPlan.PlayerStart;
        g.Step(2);
        Assert.Equal(0f, box.activeTimerValue);
        player.transform.position = box.transform.position;
        g.StepSeconds(time * 0.6f);
        Assert.Equal(0, unlocked);
        g.StepSeconds(time * 0.8f);
        Assert.Equal(1, unlocked);
        g.Step(2);
        Assert.False(box.gameObject.activeSelf);
        Assert.True(plant.activeSelf);

        g.Restart(HospitalScene.BuildIndex);
        g.Step(2);
        // Lookup by name does not find the hidden box, while the plant it revealed is found.
        Assert.Null(g.World.FindByName("clinicBox0"));
        Assert.NotNull(g.World.FindByName("ClinicPlant0"));
    }

    [Fact]
    public void TheGuideLineLeadsFromThePlayerToTheAffordableSpotAlongTheWalkablePath()
    {
        using var g = GameFixture.AtStep(GameFixture.WardBedForSale);
        var spot = g.World.FindByName("purchaseBed1").GetComponent<PurchasableItem>();
        var line = GameManager.Instance.pathController.lineRender;
        g.StepSeconds(1.2f);
        // Something else leads the line until the spot becomes affordable.
        Assert.NotSame(spot, GameManager.Instance.pathController.activePath);
        // Adding the whole remaining price makes the spot affordable whatever the balance was; the
        // next steps let the line switch to it.
        GameManager.Instance.currencyController.AddMoney(spot.GetRemainingAmount());
        g.Step(2);
        Assert.Same(spot, GameManager.Instance.pathController.activePath);
        Assert.True(line.positionCount >= 2);
        var player = g.Find<PlayerController>().transform.position;
        // The line has to start at the player, compared to one decimal in X, and run at a height
        // of 0.5.
        Assert.Equal(player.X, line.GetPosition(0).X, 1);
        Assert.Equal(0.5f, line.GetPosition(0).Y, 2);
        var end = line.GetPosition(line.positionCount - 1);
        // Compared on the floor plane only, as the line's height need not match the spot's; the
        // end may lie up to 0.6 away.
        Assert.True(Vector2.Distance(new(end.X, end.Z), new(spot.transform.position.X, spot.transform.position.Z)) < 0.6f);
    }
}
