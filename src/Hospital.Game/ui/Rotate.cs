using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>Spins about the vertical axis at a steady 100 degrees per second of game time.</summary>
public class Rotate : Component
{
    public const float DegreesPerSecond = 100f;

    Vector3 angles;

    protected override void Start() => angles = transform.eulerAngles;

    protected override void Update()
    {
        angles.Y = (angles.Y + DegreesPerSecond * Time.deltaTime) % 360f;
        transform.rotation = MathUtil.Euler(angles.X, angles.Y, angles.Z);
    }
}
