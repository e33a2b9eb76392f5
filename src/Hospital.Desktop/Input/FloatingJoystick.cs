using System.Numerics;

namespace Hospital.Desktop.Input;

/// <summary>
/// A stick that appears where the mouse was pressed: the base stays at the press point and the
/// knob follows the pointer within <see cref="Radius"/>. Pure state, fed screen positions.
/// </summary>
public sealed class FloatingJoystick
{
    public bool Active { get; private set; }
    public Vector2 Base { get; private set; }
    public Vector2 Knob { get; private set; }
    public float Radius { get; private set; } = 70f;

    /// <summary>Radius follows the window so the stick feels the same at any size.</summary>
    public void SetScreenHeight(float height) => Radius = Math.Clamp(height * 0.1f, 40f, 160f);

    public void Begin(Vector2 at)
    {
        Active = true;
        Base = at;
        Knob = at;
    }

    public void Drag(Vector2 pointer)
    {
        if (!Active) return;
        var offset = pointer - Base;
        float len = offset.Length();
        if (len > Radius) offset *= Radius / len;
        Knob = Base + offset;
    }

    public void End() => Active = false;

    /// <summary>Horizontal right-positive, vertical up-positive (screen Y is down).</summary>
    public Vector2 Axes
    {
        get
        {
            if (!Active || Radius <= 0f) return Vector2.Zero;
            var o = (Knob - Base) / Radius;
            return new Vector2(o.X, -o.Y);
        }
    }
}
