namespace Corvanta.Core;

/// <summary>The kind of a parsed JSON value.</summary>
public enum JsonKind
{
    /// <summary>The literal null.</summary>
    Null,
    /// <summary>true or false.</summary>
    Boolean,
    /// <summary>A number, kept as its source text so each target type parses it at full precision.</summary>
    Number,
    /// <summary>A string.</summary>
    String,
    /// <summary>An array of values.</summary>
    Array,
    /// <summary>An object of named values in document order.</summary>
    Object,
}
