namespace Hospital.Platform.Core;

/// <summary>
/// Execution priority of a component type: lower runs first in every callback pass and in
/// the start queue; equal priorities run in creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public int Order { get; }
    public ExecutionOrderAttribute(int order) => Order = order;
}
