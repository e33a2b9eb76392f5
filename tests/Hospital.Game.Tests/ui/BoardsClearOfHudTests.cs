using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.UI;

/// <summary>
/// On a 1280×720 screen, the boards and labels standing in the world (prescriptions, prices,
/// the money bag's amount, counters, prompts) as the front end draws them never stand under the
/// task card or the bars along the top while what they stand over is in view, as the game plays
/// on at a step.
/// </summary>
public class BoardsClearOfHudTests
{
    static readonly string[] HudParts = { "TaskCard", "CashPanel", "LevelPanel", "StarPanel" };

    [Theory]
    [InlineData(9)]
    [InlineData(12)]
    [InlineData(30)]
    public void NoBoardStandsUnderTheTaskCardOrTheTopBars(int step)
    {
        using var g = AtStepOnA720Screen(step);
        var hud = new List<(string name, UIRect rect)>();
        var scratch = new List<UIElement>();
        var faults = new List<string>();
        for (int sample = 0; sample < 120 && faults.Count == 0; sample++)
        {
            g.StepSeconds(0.5f);
            var camera = Camera.main;
            HudRects(g.World, hud);
            var canvases = g.World.Active<Canvas>();
            for (int i = 0; i < canvases.Count; i++)
                if (canvases[i].isRootCanvas && OverWhatIsSeen(canvases[i], camera, hud) && WorldBoards.TryGetScreenRect(canvases[i], camera, scratch, out var r, out _))
                    Check(canvases[i].name, r, hud, faults, sample);
            var labels = g.World.Active<TextMesh>();
            for (int i = 0; i < labels.Count; i++)
                if (!IsFace(labels[i]) && OverWhatIsSeen(labels[i], camera, hud) && WorldBoards.TryGetScreenRect(labels[i], camera, out var r, out _))
                    Check(labels[i].name + " '" + labels[i].text + "'", r, hud, faults, sample);
        }
        Assert.True(faults.Count == 0, $"step {step}: " + string.Join("; ", faults));
    }

    /// <summary>Two pads side by side beyond the top wall: the name moved out from under the cash bar must not land on its neighbour's.</summary>
    [Fact]
    public void ANameMovedOutFromUnderTheBarDoesNotLandOnTheNextPadsName()
    {
        using var g = AtStepOnA720Screen(30);
        var hud = new List<(string name, UIRect rect)>();
        var names = new List<(string text, UIRect rect)>();
        for (int sample = 0; sample < 20; sample++)
        {
            g.StepSeconds(0.5f);
            var camera = Camera.main;
            HudRects(g.World, hud);
            names.Clear();
            var labels = g.World.Active<TextMesh>();
            for (int i = 0; i < labels.Count; i++)
                if (labels[i].name == "Name" && OverWhatIsSeen(labels[i], camera, hud) && WorldBoards.TryGetScreenRect(labels[i], camera, out var r, out _))
                    names.Add((labels[i].text, r));
            for (int a = 0; a < names.Count; a++)
                for (int b = a + 1; b < names.Count; b++)
                {
                    var (p, q) = (names[a].rect, names[b].rect);
                    Assert.False(p.x < q.xMax && p.xMax > q.x && p.y < q.yMax && p.yMax > q.y,
                        $"at {sample * 0.5f + 0.5f:0.0} s '{names[a].text}' ({p.x:0},{p.y:0} {p.width:0}×{p.height:0}) is on '{names[b].text}' ({q.x:0},{q.y:0} {q.width:0}×{q.height:0})");
                }
        }
    }

    /// <summary>The game at a step on a 1280×720 screen, the arrival's camera pans over.</summary>
    static GameFixture AtStepOnA720Screen(int step)
    {
        var g = GameFixture.AtStep(step);
        Screen.SetSize(1280, 720);
        // The window's default UI size at this height: 0.75 pixels a canvas unit.
        Screen.uiScale = 1.125f;
        while (SpanController.Instance.isProcessing) g.Step();
        return g;
    }

    static void HudRects(World world, List<(string, UIRect)> into)
    {
        into.Clear();
        foreach (var name in HudParts)
        {
            var rect = world.FindByName(name).GetComponent<RectTransform>();
            if (UILayout.TryGetScreenRect(rect, out var r) && r.x < 1280f && r.xMax > 0f) into.Add((name, r));
        }
    }

    static void Check(string board, UIRect r, List<(string name, UIRect rect)> hud, List<string> faults, int sample)
    {
        foreach (var (name, a) in hud)
            if (r.x < a.xMax && r.xMax > a.x && r.y < a.yMax && r.yMax > a.y)
                faults.Add($"at {sample * 0.5f + 0.5f:0.0} s {board} ({r.x:0},{r.y:0} {r.width:0}×{r.height:0}) is under the {name} ({a.x:0},{a.y:0} {a.width:0}×{a.height:0})");
    }

    /// <summary>What the board stands over (its parent: the patient, the bag, the machine) shows on screen, clear of the display.</summary>
    static bool OverWhatIsSeen(Component board, Camera camera, List<(string name, UIRect rect)> hud)
    {
        var under = board.transform.parent?.position ?? board.transform.position;
        var at = camera.WorldToScreenPoint(under);
        if (at.Z <= 0f || at.X < 0f || at.X >= 1280f || at.Y < 0f || at.Y >= 720f) return false;
        foreach (var (_, a) in hud)
            if (a.Contains(at.X, at.Y)) return false;
        return true;
    }

    /// <summary>The smile on a cured patient's emoji is part of the figure, not a board.</summary>
    static bool IsFace(TextMesh label) => label.name == "Smile";
}
