using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>The reward banner and the booster buttons, panels and countdowns over the HUD.</summary>
public static class BoosterHudBuilder
{
    public const int SortingOrder = 30;
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(HospitalContext ctx)
    {
        Prompt(ctx.World);
    }

    /// <summary>The sliding banner on a canvas of its own, under the top bar; it waits off screen to the left.</summary>
    public static RewardedPrompt Prompt(World w)
    {
        var canvas = SceneKit.Canvas(w, "PromptCanvas", SortingOrder + 5);
        var anchor = SceneKit.Rect(w, "PromptAnchor", canvas.transform, new Vector2(0.5f, 1f), new Vector2(10, 10), new Vector2(0, -190));
        var panel = SceneKit.Image(w, "PromptPanel", anchor.transform, Centre, new Vector2(720, 96), Vector2.Zero, Palette.PromptBack.WithAlpha(0.92f), 48f);
        var text = SceneKit.Text(w, "RewardText", panel.transform, Centre, new Vector2(700, 90), Vector2.Zero, "", 48f, Palette.Coin);
        text.bold = true;
        panel.transform.localPosition = RewardedPrompt.OutPosition;
        panel.gameObject.SetActive(false);
        return canvas.AddComponent<RewardedPrompt>(p => { p._rewardText = text; p.PromptPanel = panel.gameObject; });
    }
}
