using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Navigation;
using Hospital.Platform.Rendering;

namespace Vantor;

/// <summary>
/// The guide path: at most one target, the last one added wins. Every frame while a target is
/// set, the walkable path from the player to it is drawn as a line just above the floor.
/// </summary>
public class PathController : Component
{
    public const float LineHeight = 0.5f;

    public IHasPath activePath;
    public Transform playerPosition;
    public LineRenderer lineRender;

    readonly NavPath path = new();
    Vector3[] raised = new Vector3[16];

    public void AddPath(IHasPath p)
    {
        activePath = p;
        Log.Info("Path Added");
    }

    public void RemovePath(IHasPath p)
    {
        if (activePath == null) return;
        if (ReferenceEquals(activePath, p)) activePath = null;
        Log.Info("Path removed");
        lineRender.OrNull()?.Clear();
    }

    protected override void LateUpdate()
    {
        if (activePath == null || !lineRender || playerPosition == null) return;
        var target = activePath.GetPathPosition();
        if (target == null) return;
        var nav = NavigationSystem.For(World);
        if (!nav.CalculatePath(playerPosition.position, target.position, path))
        {
            lineRender.Clear();
            return;
        }
        Draw(path.corners);
    }

    void Draw(ReadOnlySpan<Vector3> corners)
    {
        if (raised.Length < corners.Length) raised = new Vector3[Math.Max(corners.Length, raised.Length * 2)];
        for (int i = 0; i < corners.Length; i++) raised[i] = corners[i] + new Vector3(0f, LineHeight, 0f);
        lineRender.SetPositions(raised.AsSpan(0, corners.Length));
    }
}
