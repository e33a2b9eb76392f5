/*
 * Moves and turns its object each update from the input axes, or along a circle when there is no
 * input, and tells the animator whether it is walking.
 */
using System.Numerics;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;

namespace Hospital.Desktop.Demo;

/// <summary>Walks its object by the input axes (or round a circle when idle), so input and poses can be checked.</summary>
public sealed class DemoMover : Component
{
    public float speed = 4f;
    public bool circleWhenIdle = true;
    public Animator animator;
    float angle;

    protected override void Update()
    {
        float dt = World.Clock.DeltaTime;
        var input = new Vector3(World.Input.GetAxis("Horizontal"), 0f, World.Input.GetAxis("Vertical"));
        Vector3 velocity;
        if (input.LengthSquared() > 0.0001f) velocity = input * speed;
        else if (circleWhenIdle)
        {
            // The heading turns 0.6 radians a second at half speed, so the default speed of 4
            // gives a circle of radius 2 / 0.6, about 3.3 units.
            angle += dt * 0.6f;
            velocity = new Vector3(MathF.Cos(angle), 0, -MathF.Sin(angle)) * speed * 0.5f;
        }
        else velocity = Vector3.Zero;
        bool walking = velocity.LengthSquared() > 0.01f;
        if (walking)
        {
            transform.position += velocity * dt;
            // Yaw is measured from +Z towards +X, so moving along +X gives 90 degrees. It is set
            // only while walking, so the object keeps its last heading when it stops.
            float yaw = MathF.Atan2(velocity.X, velocity.Z) * 180f / MathF.PI;
            transform.rotation = MathUtil.Euler(0f, yaw, 0f);
        }
        animator?.SetBool("walk", walking);
    }
}
