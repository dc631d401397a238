namespace Engine;

/// <summary>The kinds of debug shape.</summary>
public enum DebugShapeKind
{
    /// <summary>A line from <see cref="DebugShape.A"/> to <see cref="DebugShape.B"/>.</summary>
    Line,

    /// <summary>Three circles of radius <see cref="DebugShape.Radius"/> around <see cref="DebugShape.A"/>.</summary>
    WireSphere,

    /// <summary>The edges of a box centred on <see cref="DebugShape.A"/> with size <see cref="DebugShape.B"/>.</summary>
    WireBox,

    /// <summary><see cref="DebugShape.Text"/> written on screen over <see cref="DebugShape.A"/>.</summary>
    Label,
}
