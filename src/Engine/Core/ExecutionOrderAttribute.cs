namespace Lawan.Engine;

/// <summary>Places a component type in the frame's step order: lower runs first, ties by creation order.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute : Attribute
{
    /// <summary>The order number.</summary>
    public int Order { get; }
    /// <summary>Sets the order number.</summary>
    public ExecutionOrderAttribute(int order) { Order = order; }
}
