namespace Corvanta.Core;

/// <summary>A class marker kept for designer data; nothing reads it.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class MonoCommandCache : Attribute
{
}
