/*
 * Boots the game from its start, lets the hospital scene load, then has the player collect dropped
 * cash on foot. A restart follows, and both the balance and the panel text must show the saved
 * amount.
 */
using System.Numerics;
using Hospital.Game.Scenes;
using Vantor;

namespace Hospital.Game.Tests.Scenes;

public class HospitalRoadTests
{
    [Fact]
    public void BootShowsTheBarThenTheHospitalWhereCollectedCashIsSavedAcrossARestart()
    {
        using var game = new GameFixture();
        game.StepSeconds(15f + 1f + 0.2f);
        Assert.Equal(HospitalScene.BuildIndex, game.World.ActiveSceneIndex);
        game.FastForward(GameFixture.OpenClinic);
        var player = game.Find<PlayerController>();
        Assert.NotNull(player);

        game.App.DropDeveloperCash(15);
        game.StepSeconds(1.5f);
        var pile = game.Find<CashPile>();
        Assert.Equal(15, pile.allMoneyObjects.Count);

        // Walking over each spot in turn covers the whole pile, and a blocked spot fails here
        // rather than as a wrong balance below.
        foreach (var spot in pile.allPosition)
            Assert.True(game.WalkTo(player.transform, spot.position, reach: 0.2f), "the player could not reach a cash spot");
        game.Step(5);

        Assert.Equal(15, GameManager.Instance.GetCashAmount());
        Assert.Empty(pile.allMoneyObjects);

        game.Restart(HospitalScene.BuildIndex);
        game.Step(2);
        Assert.Equal(15, GameManager.Instance.GetCashAmount());
        Assert.Equal("15", game.Find<GpPanel>().coinsText.text);
    }
}
