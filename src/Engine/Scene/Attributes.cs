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

/// <summary>
/// Marks an engine callback override (<c>OnFrame</c>, <c>OnDrawGui</c>, ...) of an adapter base class
/// that only hands the call on to the class's own hooks. A concrete type then counts as overriding
/// the callback, and is visited for it, only when it overrides one of <see cref="Hooks"/> (or the
/// callback itself), when the base class's override of the callback would do work for it, or when
/// the static <see cref="When"/> condition of the marked class holds for it.
/// </summary>
/// <remarks>
/// The hooks' own bodies in the adapter are taken to do nothing. Read once per concrete type, when
/// its first component registers.
/// </remarks>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class CallbackForwarderAttribute : Attribute
{
    /// <summary>Marks a forwarder to <paramref name="hooks"/>, the names of virtual methods of the marked class.</summary>
    public CallbackForwarderAttribute(params string[] hooks) => Hooks = hooks;

    /// <summary>The names of the hooks the callback hands on to.</summary>
    public IReadOnlyList<string> Hooks { get; }

    /// <summary>
    /// The name of a static <c>bool Name(Type concreteType)</c> method of the marked class that says
    /// whether the forwarder's own work is needed for a type that overrides none of the hooks; null when it never is.
    /// </summary>
    public string? When { get; init; }
}
