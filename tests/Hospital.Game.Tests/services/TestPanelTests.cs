/*
 * Checks that the test panel and the timed cash grant are absent from the normal hospital, and
 * that they work once TestPanelBuilder.Build adds them to the world. The build is per scene: after
 * a restart it has to be called again, while the mark that the grant was paid survives in Prefs.
 * The button tests click objects by name through Tap and compare both the changed value and the
 * text shown.
 */
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Storage;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Services;

/// <summary>The developer test panel and its cash grant, built on the real hospital as the option does.</summary>
public class TestPanelTests
{
    static void Tap(GameFixture g, string name, int times = 1)
    {
        // The clicks are delivered back to back with no frame between them, so each must take
        // effect at once for the steps to add up.
        var button = g.World.FindByName(name).GetComponent<Button>();
        for (int i = 0; i < times; i++) button.DeliverClick();
    }

    [Fact]
    public void TheShippedHospitalHasNeitherThePanelNorTheGrant()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step(2);
        Assert.Null(g.World.FindObjectsOfType<TestingSettingsHandler>(includeInactive: true).FirstOrDefault());
        Assert.Null(g.World.FindObjectsOfType<CashForTesting>(includeInactive: true).FirstOrDefault());
    }

    [Fact]
    public void AFreshInstallationGetsTenThousandAfterTenSecondsAndASecondLaunchNothing()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step(2);
        TestPanelBuilder.Build(g.World);
        var currency = GameManager.Instance.currencyController;
        int before = currency.GetMoney();
        // The checks at 9.5 s and 10.5 s bracket the ten-second delay.
        g.StepSeconds(9.5f);
        Assert.Equal(before, currency.GetMoney());
        g.StepSeconds(1f);
        Assert.Equal(before + CashForTesting.Amount, currency.GetMoney());
        // The default of -1 tells a stored 0 from a missing key; the stored 0 is what marks the
        // grant as paid.
        Assert.Equal(0, Prefs.GetInt(CashForTesting.GrantedKey, -1));

        g.Restart(HospitalScene.BuildIndex);
        g.Step(2);
        TestPanelBuilder.Build(g.World);
        int after = GameManager.Instance.currencyController.GetMoney();
        // Twelve seconds is past the ten-second delay, so an unchanged balance means no second
        // grant, not one still to come.
        g.StepSeconds(12f);
        Assert.Equal(after, GameManager.Instance.currencyController.GetMoney());
    }

    [Fact]
    public void ButtonsStepTheCameraAndThePlayerAndShowTheValues()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step(2);
        var h = TestPanelBuilder.Build(g.World);
        g.Step();
        h.currentDistanceValue = 10f;
        // A step of zero leaves the 10 as it is, giving the clicks a known start. Four clicks of
        // 0.5 then bring it to 8, on the camera and in the text.
        h.StepDistance(0f);
        Tap(g, "DistanceMinus", 4);
        Assert.Equal(8f, g.World.FindByName("MainCamera").transform.localPosition.Z, 4);
        Assert.Equal("8", h.currentDistanceValueText.text);

        var player = g.Find<PlayerController>();
        float speed = player.moveSpeed;
        Tap(g, "MovePlus", 2);
        Assert.Equal(speed + 1f, player.moveSpeed, 4);
        Tap(g, "HeightPlus");
        Assert.Equal(0.25f, g.World.FindByName("CameraRig").transform.localPosition.Y, 4);
        Assert.Equal("0.25", h.currentCameraYPositionText.text);
        Tap(g, "AnimationMinus", 3);
        Assert.Equal("0.7", h.currentPlayerAnimationSpeedValueText.text);

        Tap(g, "CloseTestSettings");
        Assert.False(h.gameObject.activeSelf);
    }
}
