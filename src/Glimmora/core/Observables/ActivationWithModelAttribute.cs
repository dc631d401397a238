namespace Corvanta.Core;

/// <summary>
/// Marks a model-bound component class (or a base) that is enabled exactly while it has a model.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ActivationWithModelAttribute : Attribute
{
}
