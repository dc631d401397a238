namespace Corvanta.Core;

/// <summary>
/// Marks a <see cref="MonoSingleton{T}"/> type (or a base) whose instance is made only by an explicit
/// <see cref="MonoSingleton{T}.Instantiate"/>; until then <see cref="MonoSingleton{T}.Instance"/> is null.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class CustomInitializedMonoAttribute : Attribute
{
}
