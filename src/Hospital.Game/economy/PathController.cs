using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Navigation;
using Hospital.Platform.Rendering;

namespace Vantor;

/// <summary>
/// The guide path: one target at a time, the last one added wins. Every frame while a target is
/// set, the walkable path from the player to it is drawn as a line just above the floor.
/// Targets still wanted are remembered: when the shown one is done or hidden, the line goes on
/// to the nearest of those added last (the other boxes of a step), never to nothing while
/// something of the step is left.
/// </summary>
public class PathController : Component
{
    public const float LineHeight = 0.5f;
    /// <summary>
    /// How much farther than the player's own clearance each bend of the line stands off what it
    /// turns around, where the floor allows: seen from above at a slant, a line at the walking
    /// clearance reads as running through the chairs it passes.
    /// </summary>
    public const float ExtraClearance = 0.45f;
    static readonly float[] WidenSteps = { ExtraClearance, ExtraClearance * 2f / 3f, ExtraClearance / 3f };

    public IHasPath activePath;
    public Transform playerPosition;
    public LineRenderer lineRender;

    readonly NavPath path = new();
    Vector3[] raised = new Vector3[16];
    readonly List<IHasPath> wanted = new();
    readonly List<long> wantedSince = new();

    public void AddPath(IHasPath p)
    {
        if (p == null) return;
        Forget(p);
        wanted.Add(p);
        wantedSince.Add(World.FrameCount);
        activePath = p;
        // Added together (a room's boxes revealed at once): the nearest of them leads.
        var nearest = NearestOfLatest();
        if (nearest != null) activePath = nearest;
        Log.Info("Path Added");
    }

    public void RemovePath(IHasPath p)
    {
        if (activePath == null) return;
        Forget(p);
        if (ReferenceEquals(activePath, p)) activePath = NearestOfLatest();
        Log.Info("Path removed");
        lineRender.OrNull()?.Clear();
    }

    /// <summary>Where the drawn line ends, on the floor; false while no line shows.</summary>
    public bool TryGetLineEnd(out Vector3 end)
    {
        end = default;
        if (!lineRender || lineRender.positionCount == 0 || activePath == null) return false;
        end = lineRender.GetPosition(lineRender.positionCount - 1) - new Vector3(0f, LineHeight, 0f);
        return true;
    }

    /// <summary>Targets still waiting to be led to, the shown one among them.</summary>
    public int WantedCount => wanted.Count;

    void Forget(IHasPath p)
    {
        int i = wanted.IndexOf(p);
        if (i < 0) return;
        wanted.RemoveAt(i);
        wantedSince.RemoveAt(i);
    }

    /// <summary>The nearest live target among those added in the latest frame that still has one; null when none is left.</summary>
    IHasPath NearestOfLatest()
    {
        for (int i = wanted.Count - 1; i >= 0; i--)
        {
            if (Live(wanted[i])) continue;
            wanted.RemoveAt(i);
            wantedSince.RemoveAt(i);
        }
        if (wanted.Count == 0) return null;
        long latest = wantedSince[^1];
        IHasPath best = wanted[^1];
        if (playerPosition == null) return best;
        float bestD = float.MaxValue;
        for (int i = wanted.Count - 1; i >= 0 && wantedSince[i] == latest; i--)
        {
            var at = wanted[i].GetPathPosition();
            if (at == null) continue;
            float d = Vector3.DistanceSquared(Flat(at.position), Flat(playerPosition.position));
            if (d < bestD) { bestD = d; best = wanted[i]; }
        }
        return best;
    }

    /// <summary>Still something to do: shown, and not yet unlocked or bought.</summary>
    static bool Live(IHasPath p) => p switch
    {
        UnlockableItem u => u && u.gameObject.activeInHierarchy && u.GetStatus() == UnlockStatus.Locked,
        // A spot is led to only as the cash balance's current target (it adds the spot once affordable).
        PurchasableItem s => s && s.gameObject.activeInHierarchy && s.CanShowPath() && ReferenceEquals(CurrentPurchase(), s),
        Component c => c && c.gameObject.activeInHierarchy && p.CanShowPath(),
        _ => p.GetPathPosition() != null,
    };

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    static IHasPath CurrentPurchase() => GameManager.Instance.OrNull()?.currencyController.OrNull()?.curPath;

    protected override void LateUpdate()
    {
        if (activePath != null && !Live(activePath))
        {
            Forget(activePath);
            activePath = NearestOfLatest();
            if (activePath == null) lineRender.OrNull()?.Clear();
        }
        if (activePath == null || !lineRender || playerPosition == null) return;
        var target = activePath.GetPathPosition();
        if (target == null) return;
        var nav = NavigationSystem.For(World);
        if (!nav.CalculatePath(playerPosition.position, target.position, path))
        {
            lineRender.Clear();
            return;
        }
        Draw(nav, path.corners);
    }

    void Draw(NavigationSystem nav, ReadOnlySpan<Vector3> corners)
    {
        if (raised.Length < corners.Length) raised = new Vector3[Math.Max(corners.Length, raised.Length * 2)];
        for (int i = 0; i < corners.Length; i++) raised[i] = corners[i];
        Widen(nav, raised.AsSpan(0, corners.Length));
        for (int i = 0; i < corners.Length; i++) raised[i] += new Vector3(0f, LineHeight, 0f);
        lineRender.SetPositions(raised.AsSpan(0, corners.Length));
    }

    /// <summary>
    /// Moves each bend to the outside of its turn, away from the corner it wraps, by as much of
    /// <see cref="ExtraClearance"/> as keeps it on the floor with clear sight to both neighbours.
    /// </summary>
    public static void Widen(NavigationSystem nav, Span<Vector3> corners)
    {
        for (int i = 1; i < corners.Length - 1; i++)
        {
            var c = corners[i];
            var toPrev = Flat(corners[i - 1] - c);
            var toNext = Flat(corners[i + 1] - c);
            if (toPrev.LengthSquared() < 1e-6f || toNext.LengthSquared() < 1e-6f) continue;
            var outward = -(Vector3.Normalize(toPrev) + Vector3.Normalize(toNext));
            if (outward.LengthSquared() < 1e-4f) continue;
            outward = Vector3.Normalize(outward);
            foreach (float d in WidenSteps)
            {
                var p = c + outward * d;
                if (!nav.IsWalkable(p) || nav.Raycast(corners[i - 1], p, out _) || nav.Raycast(p, corners[i + 1], out _)) continue;
                corners[i] = p;
                break;
            }
        }
    }
}
