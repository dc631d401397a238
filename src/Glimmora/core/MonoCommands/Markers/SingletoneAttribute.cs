namespace Corvanta.Core;

/// <summary>
/// Marks a class (or a base) of which at most one instance runs: starting a component command of the
/// class while one runs returns the running one, and opening a pop-up of the class closes an open
/// one of its class first.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SingletoneAttribute : Attribute
{
}
