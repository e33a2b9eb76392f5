namespace Hospital.Game.Doors;

/// <summary>A sliding leaf: moves along one axis of its local position.</summary>
public class DoorChangePosition : Door
{
    public override float GetValueBasedOnAxis(AXIS requiredAxis) => Get(transform.localPosition, requiredAxis);
    public override void ApplyValueBasedOnAxis(AXIS requiredAxis, float value) => transform.localPosition = With(transform.localPosition, requiredAxis, value);
}
