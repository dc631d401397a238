namespace Engine;

/// <summary>One member of a <see cref="FramingGroup"/>: a transform, how much it counts, and the radius it occupies.</summary>
public readonly record struct FramingTarget(Transform? Target, float Weight, float Radius);
