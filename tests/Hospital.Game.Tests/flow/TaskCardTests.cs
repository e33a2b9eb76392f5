/*
 * Starts a game at a chosen step and moves it frame by frame to watch the task card. Completing a
 * step must slide the card out, swap its text out of sight and bring it back. The picture names
 * are checked straight from the step table, with no game running. The last test carries the cash
 * balance across a price and expects the earning hint and the path line to change places.
 */
using Hospital.Game.Scenes;
using Vantor;

namespace Hospital.Game.Tests.Flow;

/// <summary>The task card between steps and what it pictures.</summary>
public class TaskCardTests
{
    [Fact]
    public void BetweenTwoStepsTheCardSlidesOffScreenBeforeItShowsTheNextStep()
    {
        using var g = GameFixture.AtStep((int)GameFlow.PurchaseBed1);
        g.StepSeconds(2f);
        var card = TaskManager.Instance;
        var first = card.taskText.text;
        Assert.Equal(TaskManager.ShownX, card._panel.localPosition.X, 1);

        GameManager.Instance.gameFlowController.TaskComplete();
        bool wentOff = false;
        for (int i = 0; i < 100; i++)
        {
            g.Step();
            float x = card._panel.localPosition.X;
            // Set before the text check, because the new text may appear in the very frame that
            // reaches the hidden position.
            if (x >= TaskManager.HiddenX - 1f) wentOff = true;
            // The text changes only while the card is off screen.
            if (!wentOff) Assert.Equal(first, card.taskText.text);
        }
        Assert.True(wentOff, "the card left the screen");
        Assert.Equal(GameFlowSteps.Of((int)GameFlow.PurchaseBed2).Task, card.taskText.text);
        Assert.Equal(TaskManager.ShownX, card._panel.localPosition.X, 1);
    }

    /// <summary>Every card shown pictures what it names; the plain coin disc was the blank picture.</summary>
    [Fact]
    public void EveryCardShownHasAPictureOfItsOwn()
    {
        string[] named = { "task_desk", "task_bed", "task_machine", "task_rack", "task_door", "task_stretcher", "task_staff", "task_cash", "box", "key" };
        foreach (var row in GameFlowSteps.All.Where(r => r.Card))
            Assert.True(named.Contains(row.Picture) || row.Picture.StartsWith("med_") || row.Picture.StartsWith("ing_"), $"step {row.Step} shows \"{row.Picture}\"");
    }

    [Fact]
    public void WhileTheStepsSpotCostsMoreThanTheBalanceTheCardSaysHowToEarnIt()
    {
        using var g = GameFixture.AtStep((int)GameFlow.PurchaseReceptionist);
        var currency = GameManager.Instance.currencyController;
        // AddMoney takes a difference, so this leaves a balance of exactly 10. The hint names the
        // full price of 60, not the missing 50, and the later 50 just reaches it.
        currency.AddMoney(10 - currency.GetMoney());
        g.StepSeconds(2f);
        var card = TaskManager.Instance;
        Assert.True(card.needText.gameObject.activeInHierarchy);
        Assert.Equal("Treat patients to earn 60 cash", card.needText.text);
        Assert.False(GameManager.Instance.pathController.TryGetLineEnd(out _), "no line yet");

        currency.AddMoney(50);
        g.Step(2);
        Assert.False(card.needText.gameObject.activeInHierarchy);
        Assert.True(GameManager.Instance.pathController.TryGetLineEnd(out _), "the line leads to the spot instead");
    }
}
