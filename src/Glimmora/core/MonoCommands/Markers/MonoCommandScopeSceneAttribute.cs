namespace Corvanta.Core;

/// <summary>Marks the scene scope: the command sits on the current scene controller's object.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = true)]
public sealed class MonoCommandScopeSceneAttribute : MonoCommandScopeAttribute
{
    /// <summary>The scene scope.</summary>
    public MonoCommandScopeSceneAttribute() : base(false)
    {
    }
}
