namespace Corvanta.Core;

/// <summary>Marks the application scope: the command gets an object of its own that survives scene loads.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = true)]
public sealed class MonoCommandScopeApplicationAttribute : MonoCommandScopeAttribute
{
    /// <summary>The application scope.</summary>
    public MonoCommandScopeApplicationAttribute() : base(true)
    {
    }
}
