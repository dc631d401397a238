namespace Corvanta.Core;

/// <summary>Puts a non-public field or automatic property into the JSON form, written and read.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class JsonPropertyAttribute : Attribute
{
}
