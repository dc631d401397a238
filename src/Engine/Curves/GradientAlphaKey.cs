namespace Engine;

/// <summary>An alpha of a <see cref="ColorGradient"/> at a time in [0, 1].</summary>
/// <param name="Alpha">The alpha.</param>
/// <param name="Time">Where on the gradient, 0..1.</param>
public readonly record struct GradientAlphaKey(float Alpha, float Time);
