namespace Engine;

/// <summary>
/// Orders a component type's callbacks against other types: lower runs first; ties run in
/// creation order. The default is 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute : Attribute
{
    /// <summary>The order value.</summary>
    public int Order { get; }

    /// <summary>Creates the marker.</summary>
    public ExecutionOrderAttribute(int order) => Order = order;
}

/// <summary>
/// Marks a non-public field (or an auto-property's backing field, with <c>[field: Designer]</c>)
/// as designer-set data: it is copied when the object is cloned. Public fields are copied anyway.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DesignerAttribute : Attribute
{
}

/// <summary>Marks a public field as run-time state that a clone does not copy.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
