using System.Numerics;
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>Scene data for a tween played back to a starting pose; it carries the values and has no behaviour of its own.</summary>
public class ReverseTween : Component
{
    public Vector3 initialPos;
    public float delay;
}
