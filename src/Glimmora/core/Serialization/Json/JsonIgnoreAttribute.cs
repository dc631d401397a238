namespace Corvanta.Core;

/// <summary>Keeps a field or automatic property out of the JSON form, written and read.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class JsonIgnoreAttribute : Attribute
{
}
