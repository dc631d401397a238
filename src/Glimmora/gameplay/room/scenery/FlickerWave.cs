namespace Glimmora.Gameplay.Room.Scenery;

/// <summary>The wavering both the flames and their light follow: −1..1, never repeating soon.</summary>
public static class FlickerWave
{
    /// <summary>The wave at time <paramref name="t"/> in seconds.</summary>
    public static float At(float t) =>
        0.5f * MathF.Sin(t * 2.3f) + 0.3f * MathF.Sin(t * 5.7f + 1.3f) + 0.2f * MathF.Sin(t * 13.1f + 0.4f);
}
