/*
 * Checks two layout components in small worlds of their own: CustomVerticalLayout, which moves
 * buttons to listed positions over time, and AdjustRectScale, which fits a panel to the screen.
 * Results are read after stepping the world, because the components do their work there.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Economy;

public class UiComponentTests
{
    [Fact]
    public void ButtonsSlideToTheirPlacesAndAButtonAddedTwiceChangesNothing()
    {
        StaticReset.RunAll();
        var world = new World();
        CustomVerticalLayout layout = null;
        GameObject a = null, b = null;
        world.Build(() =>
        {
            layout = new GameObject(world, "Layout").AddComponent<CustomVerticalLayout>(l => l.positions = new[] { new Vector3(0, 100, 0), new Vector3(0, 200, 0) });
            a = new GameObject(world, "A");
            b = new GameObject(world, "B");
        });
        layout.AddButton(a);
        layout.AddButton(b);
        layout.AddButton(a);
        // Thirty steps of 0.02 give the slide 0.6 seconds to finish.
        for (int i = 0; i < 30; i++) world.Step(0.02f);
        Assert.Equal(new[] { a, b }, layout.buttons);
        Assert.Equal(100f, a.transform.localPosition.Y, 2);
        Assert.Equal(200f, b.transform.localPosition.Y, 2);
        // With a gone, b moves up from the second place to the first, and a goes back to 0.
        layout.RemoveButton(a);
        for (int i = 0; i < 30; i++) world.Step(0.02f);
        Assert.Equal(100f, b.transform.localPosition.Y, 2);
        Assert.Equal(0f, a.transform.localPosition.Y, 2);
    }

    [Fact]
    public void AWideScreenScalesByTheSmallerRatio()
    {
        StaticReset.RunAll();
        var world = new World();
        AdjustRectScale scale = null;
        int width = Screen.width, height = Screen.height;
        Screen.SetSize(2160, 1080);
        // The screen size is static, so it is put back even when an assertion fails; otherwise
        // later tests would run at 2160 x 1080.
        try
        {
            world.Build(() => scale = new GameObject(world, "Panel").AddComponent<AdjustRectScale>(s => s.initialResolution = new Vector2(1080, 1920)));
            world.Step(0.02f);
            // The ratios are 2160 / 1080 = 2 for the width and 1080 / 1920 = 0.5625 for the
            // height; the smaller one applies to X, while Z stays at 1.
            Assert.Equal(0.5625f, scale.Factor(), 4);
            Assert.Equal(0.5625f, scale.transform.localScale.X, 4);
            Assert.Equal(1f, scale.transform.localScale.Z, 4);
        }
        finally { Screen.SetSize(width, height); }
    }
}
