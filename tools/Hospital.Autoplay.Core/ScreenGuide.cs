using System.Numerics;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Autoplay;

/// <summary>What the screen shows to lead the player, as a newcomer would read it.</summary>
public readonly record struct GuideView(Vector3? LineEnd, IReadOnlyList<Vector3> Arrows, string Card, IReadOnlyList<(Vector3 At, string Text)> Signs)
{
    /// <summary>Where the screen says to go: the guide line's end, else the nearest arrow; null when neither shows.</summary>
    public Vector3? Target(Vector3 from)
    {
        if (LineEnd is Vector3 end) return end;
        Vector3? best = null;
        float bestD = float.MaxValue;
        foreach (var a in Arrows)
        {
            float d = Vector3.DistanceSquared(a, from);
            if (d < bestD) { bestD = d; best = a; }
        }
        return best;
    }

    /// <summary>The text of a sign within <paramref name="reach"/> metres of <paramref name="at"/>, or null.</summary>
    public string SignNear(Vector3 at, float reach = 3f)
    {
        foreach (var (p, text) in Signs)
            if (Vector3.DistanceSquared(Flat(p), Flat(at)) <= reach * reach) return text;
        return null;
    }

    public override string ToString()
        => $"line {(LineEnd is Vector3 e ? Fmt(e) : "none")}, arrows [{string.Join(" ", Arrows.Select(Fmt))}], card {(Card == null ? "none" : "\"" + Card + "\"")}, signs [{string.Join("; ", Signs.Select(s => Fmt(s.At) + " \"" + s.Text + "\""))}]";

    static string Fmt(Vector3 v) => $"({v.X:F1},{v.Z:F1})";
    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

/// <summary>
/// Reads the guidance the frame draws: the end of the guide line, the arrows over boxes and
/// pointers (on the floor below them), the task card's text while it is on screen, and the
/// prompts standing over stations ("No Bed Available").
/// </summary>
public sealed class ScreenGuide
{
    readonly World world;
    readonly List<GameObject> arrows = new();
    readonly List<InfoAIPromptUI> prompts = new();
    int scannedObjects = -1;

    public ScreenGuide(World world) => this.world = world;

    public GuideView Read()
    {
        Scan();
        return new GuideView(LineEnd(), VisibleArrows(), Card(), Signs());
    }

    /// <summary>Arrows and prompts are built with the scene; new objects (a stretcher's prompt) appear with the ambulances.</summary>
    void Scan()
    {
        if (world.AllObjects.Count == scannedObjects) return;
        scannedObjects = world.AllObjects.Count;
        arrows.Clear();
        prompts.Clear();
        foreach (var go in world.AllObjects)
        {
            // World arrows over boxes and pointers; the panels' ">" labels share the name.
            if (go.name == "Arrow" && go.GetComponent<Hospital.Platform.UI.RectTransform>() == null) arrows.Add(go);
            var p = go.GetComponent<InfoAIPromptUI>();
            if (p != null) prompts.Add(p);
        }
    }

    static Vector3? LineEnd()
    {
        var line = GameManager.Instance.OrNull()?.pathController.OrNull()?.lineRender;
        if (!line || !line.gameObject.activeInHierarchy || line.positionCount == 0) return null;
        var end = line.GetPosition(line.positionCount - 1);
        return new Vector3(end.X, 0f, end.Z);
    }

    List<Vector3> VisibleArrows()
    {
        var list = new List<Vector3>();
        foreach (var a in arrows)
            if (a && a.activeInHierarchy) list.Add(new Vector3(a.transform.position.X, 0f, a.transform.position.Z));
        return list;
    }

    static string Card()
    {
        var card = TaskManager.Instance;
        if (!card || !card.IsShown || !card.taskText) return null;
        return card.taskText.text;
    }

    List<(Vector3, string)> Signs()
    {
        var list = new List<(Vector3, string)>();
        foreach (var p in prompts)
        {
            if (!p || !p._Panel || !p._Panel.activeInHierarchy) continue;
            list.Add((p._Panel.transform.position, p._text ? p._text.text : ""));
        }
        return list;
    }
}
