namespace Corvanta.Core;

/// <summary>What <see cref="JsonDocumentAudit"/> found wrong with one value of a document.</summary>
public enum JsonProblem
{
    /// <summary>A member of the model has no key; the reader leaves its default.</summary>
    Absent,
    /// <summary>An enumeration value names no member; the reader leaves its default.</summary>
    UnknownEnumName,
    /// <summary>A string member holds null; the reader stores null, which the model reads as empty.</summary>
    NullString,
    /// <summary>The value is of another JSON kind than the member (null where a list, model or number belongs, text where a number belongs, an integer with a fraction).</summary>
    WrongKind,
    /// <summary>A number beyond its member's range: its type's, that of a <see cref="JsonRangeAttribute"/>, or not finite.</summary>
    OutOfRange,
}
