namespace Corvanta.Core;

/// <summary>
/// Marks where a component command of the class lives: its own object under the shared root for
/// the application scope, the current scene controller's object for the scene scope. When a class
/// and its bases carry several, the one read last wins (see <see cref="ClassMarkers.GetAll{TMarker}"/>).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = true)]
public class MonoCommandScopeAttribute : Attribute
{
    /// <summary>Marks the scope: application when <paramref name="isApplication"/>, else scene.</summary>
    public MonoCommandScopeAttribute(bool isApplication) => IsApplication = isApplication;

    /// <summary>True for the application scope, false for the scene scope.</summary>
    public bool IsApplication { get; }
}
