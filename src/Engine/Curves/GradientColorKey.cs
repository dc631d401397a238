namespace Engine;

/// <summary>A colour of a <see cref="ColorGradient"/> at a time in [0, 1]; its alpha is not used.</summary>
/// <param name="Color">The colour (alpha ignored: alpha keys give the alpha).</param>
/// <param name="Time">Where on the gradient, 0..1.</param>
public readonly record struct GradientColorKey(ColorF Color, float Time);
