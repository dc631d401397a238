namespace Engine;

/// <summary>
/// A custom ease: the eased fraction (0 at the start, 1 at the end; values outside pass through) at
/// <paramref name="time"/> of <paramref name="duration"/>. <paramref name="overshoot"/> doubles as the
/// amplitude; both it and <paramref name="period"/> come from the tween's ease settings.
/// </summary>
public delegate float EaseFunction(float time, float duration, float overshoot, float period);
