namespace Corvanta.Core;

/// <summary>How the JSON form writes and reads a type.</summary>
public enum JsonShape
{
    /// <summary>Not representable; writing it is an error, reading it keeps the current value.</summary>
    Unsupported,
    /// <summary>true or false.</summary>
    Boolean,
    /// <summary>A decimal integer (every integer type).</summary>
    Integer,
    /// <summary>A single-precision number.</summary>
    Single,
    /// <summary>A double-precision number.</summary>
    Double,
    /// <summary>A decimal number.</summary>
    Decimal,
    /// <summary>A string of one character.</summary>
    Char,
    /// <summary>A string.</summary>
    String,
    /// <summary>An enumeration, as the string of its member's name.</summary>
    Enum,
    /// <summary>A nullable value: null or the value.</summary>
    Nullable,
    /// <summary>An object with the keys "x", "y".</summary>
    Vector2,
    /// <summary>An object with the keys "x", "y", "z".</summary>
    Vector3,
    /// <summary>An object with the keys "x", "y", "z", "w".</summary>
    Vector4,
    /// <summary>A rotation: an object with the keys "x", "y", "z", "w".</summary>
    Quaternion,
    /// <summary>An array of elements, read into a new list or array.</summary>
    List,
    /// <summary>A dictionary with string, integer or enumeration keys, as an object.</summary>
    Dictionary,
    /// <summary>A class or struct, as an object of its <see cref="JsonMembers"/>.</summary>
    Model,
}
