namespace Hospital.Game.Doors;

/// <summary>A swinging leaf: turns about one axis of its world Euler angles.</summary>
public class DoorRotate : Door
{
    public override float GetValueBasedOnAxis(AXIS requiredAxis) => Get(transform.eulerAngles, requiredAxis);
    public override void ApplyValueBasedOnAxis(AXIS requiredAxis, float value) => transform.eulerAngles = With(transform.eulerAngles, requiredAxis, value);
}
