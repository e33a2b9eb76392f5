using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Rendering;

namespace Vantor;

/// <summary>The guide path: at most one target, the last one added wins.</summary>
public class PathController : Component
{
    public IHasPath activePath;
    public Transform playerPosition;
    public LineRenderer lineRender;

    public void AddPath(IHasPath path)
    {
        activePath = path;
        Log.Info("Path Added");
    }

    public void RemovePath(IHasPath path)
    {
        if (activePath == null) return;
        if (ReferenceEquals(activePath, path)) activePath = null;
        Log.Info("Path removed");
        lineRender.OrNull()?.Clear();
    }
}
