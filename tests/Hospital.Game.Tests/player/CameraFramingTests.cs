using System.Numerics;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Tests.Player;

/// <summary>The hospital's camera at 1280×720: where the player stands on screen and how upright the sides look.</summary>
public class CameraFramingTests
{
    static GameFixture Settled()
    {
        var g = GameFixture.AtStep(GameFixture.OpenClinic);
        Hospital.Platform.UI.Screen.SetSize(1280, 720);
        while (SpanController.Instance.isProcessing) g.Step();
        g.StepSeconds(2f);
        return g;
    }

    [Fact]
    public void ThePlayerStandsInTheLowerPartOfTheScreenNearTheMiddle()
    {
        using var g = Settled();
        var player = GameManager.Instance.playerController.transform.position;
        var feet = Camera.main.WorldToScreenPoint(player);
        var head = Camera.main.WorldToScreenPoint(player + new Vector3(0f, 1.8f, 0f));
        // Below the cash counter, the task card and the level bars (the top 140 px), and above the offer card's strip.
        Assert.InRange(head.Y, 360f, 720f);
        Assert.InRange(feet.Y, 380f, 560f);
        Assert.InRange(feet.X, 560f, 720f);
    }

    [Theory]
    [InlineData(0f, "left edge")]
    [InlineData(1280f, "right edge")]
    public void ACharacterAtTheScreensSideStandsNearlyUpright(float screenX, string where)
    {
        using var g = Settled();
        var cam = Camera.main;
        // Where the ground under that edge of the screen, level with the player, is.
        Assert.True(cam.ScreenPointToRay(screenX, 440f, out var origin, out var dir));
        float t = -origin.Y / dir.Y;
        var foot = origin + dir * t;
        var a = cam.WorldToScreenPoint(foot);
        var b = cam.WorldToScreenPoint(foot + new Vector3(0f, 1.8f, 0f));
        float lean = MathF.Abs(MathF.Atan2(b.X - a.X, a.Y - b.Y)) * 180f / MathF.PI;
        Assert.True(lean < 26f, $"{where}: a standing character leans {lean:0.0}°");
    }
}
