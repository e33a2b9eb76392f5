using Hospital.Platform.Core;

namespace Hospital.Platform.Input;

/// <summary>Something a pointer click can be delivered to (a UI button).</summary>
public interface IClickable
{
    /// <summary>Called in the input phase; the receiver checks whether it can take the click now.</summary>
    void DeliverClick();
}

/// <summary>A component that reacts when its object (with a collider) is tapped in the world.</summary>
public interface ITapHandler
{
    void OnTapped();
}

/// <summary>
/// Virtual axes and queued pointer events. The front end (or a test) writes raw values at any
/// time; they are sampled once per frame in the input phase, when queued clicks, taps and app
/// pause notifications are delivered too.
/// </summary>
public sealed class InputState
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    float rawH, rawV, sampledH, sampledV;
    bool anyPressRaw, anyPressSampled;
    readonly List<IClickable> clicks = new();
    readonly List<GameObject> taps = new();
    readonly List<bool> pauses = new();
    readonly List<ITapHandler> tapBuffer = new();

    /// <summary>Raised in the input phase with the paused flag.</summary>
    public event Action<bool> ApplicationPause;

    public void SetAxis(string axis, float value)
    {
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
        if (axis == Horizontal) rawH = value;
        else if (axis == Vertical) rawV = value;
    }

    public void SetAxes(float horizontal, float vertical)
    {
        SetAxis(Horizontal, horizontal);
        SetAxis(Vertical, vertical);
    }

    public float GetAxis(string axis) => axis == Horizontal ? sampledH : axis == Vertical ? sampledV : 0f;

    /// <summary>The front end reports that a key, a mouse button or a gamepad button went down.</summary>
    public void ReportAnyPress() => anyPressRaw = true;

    /// <summary>True for the frame (from its input phase on) in which any press was reported.</summary>
    public bool AnyPressThisFrame => anyPressSampled;

    public void QueueClick(IClickable target) { if (target != null) clicks.Add(target); }
    public void QueueTap(GameObject target) { if (target != null) taps.Add(target); }
    public void QueueAppPause(bool paused) => pauses.Add(paused);

    internal void Deliver()
    {
        sampledH = rawH;
        sampledV = rawV;
        anyPressSampled = anyPressRaw;
        anyPressRaw = false;
        if (pauses.Count > 0) DeliverPauses();
        DeliverClicks();
        DeliverTaps();
    }

    // Every queue is emptied even when a receiver throws: a kept entry would be delivered, and
    // throw, again every frame.
    void DeliverPauses()
    {
        var handlers = ApplicationPause?.GetInvocationList();
        for (int i = 0; i < pauses.Count && handlers != null; i++)
            foreach (var h in handlers)
            {
                try { ((Action<bool>)h)(pauses[i]); }
                catch (Exception ex) { World.ReportException(ex, h.Target ?? h.Method, "ApplicationPause"); }
            }
        pauses.Clear();
    }

    void DeliverClicks()
    {
        for (int i = 0; i < clicks.Count; i++)
        {
            try { clicks[i].DeliverClick(); }
            catch (Exception ex) { World.ReportException(ex, clicks[i], "DeliverClick"); }
        }
        clicks.Clear();
    }

    void DeliverTaps()
    {
        for (int i = 0; i < taps.Count; i++)
        {
            var go = taps[i];
            if (!go.activeInHierarchy) continue;
            tapBuffer.Clear();
            go.GetComponents(tapBuffer);
            foreach (var h in tapBuffer)
            {
                if (h is not Component c || !c.isActiveAndEnabled) continue;
                try { h.OnTapped(); }
                catch (Exception ex) { World.ReportException(ex, h, "OnTapped"); }
            }
        }
        taps.Clear();
    }
}

/// <summary>Engine-style access to the running world's input.</summary>
public static class Input
{
    public static float GetAxis(string axis) => World.Current.Input.GetAxis(axis);
}
