namespace Engine;

/// <summary>
/// One key of a <see cref="HermiteCurve"/>: a value at a time with the slopes that leave it to the
/// left (<paramref name="InTangent"/>) and to the right (<paramref name="OutTangent"/>). An infinite
/// tangent makes the segment on that side a step.
/// </summary>
/// <param name="Time">Where the key sits on the curve's time axis.</param>
/// <param name="Value">The curve's value at <paramref name="Time"/>.</param>
/// <param name="InTangent">The slope arriving at the key (value per unit of time).</param>
/// <param name="OutTangent">The slope leaving the key (value per unit of time).</param>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
