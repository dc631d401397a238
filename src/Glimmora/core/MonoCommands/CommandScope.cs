namespace Corvanta.Core;

/// <summary>Where a component command lives, which decides what its finish destroys.</summary>
public enum CommandScope
{
    /// <summary>An object of its own under the shared root object, kept across scene loads; finishing destroys that object.</summary>
    Application = 0,
    /// <summary>The current scene controller's object; finishing destroys only the command.</summary>
    Scene = 1,
    /// <summary>An object the caller gave; finishing destroys only the command.</summary>
    SceneObject = 2,
}
