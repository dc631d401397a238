namespace Glimmora.Configs;

/// <summary>
/// Marks a config member that the scene wires (a reference to another scene object, a run-time
/// value) rather than a content file: the content reader refuses a file that sets it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class WiredBySceneAttribute : Attribute
{
}
