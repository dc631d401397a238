namespace Engine;

/// <summary>How a <see cref="Body"/> takes part in the simulation.</summary>
public enum MotionType
{
    /// <summary>Never moves by itself; other bodies rest on it. Moving its transform places it anew.</summary>
    Static,

    /// <summary>Moved by its transform or its velocity; pushes dynamic bodies but nothing pushes it.</summary>
    Kinematic,

    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,
}
