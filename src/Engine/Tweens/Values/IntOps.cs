namespace Engine;

/// <summary>Integers tween through floats and round to the nearest (halves away from zero).</summary>
internal readonly struct IntOps : ITweenValueOps<int>
{
    public static int Lerp(int a, int b, float t) =>
        t == 0f ? a : t == 1f ? b : (int)MathF.Round(a + (b - a) * t, MidpointRounding.AwayFromZero);
    public static int Offset(int start, int by) => start + by;
    public static int Difference(int from, int to) => to - from;
    public static int Shifted(int value, int change, int times) => value + change * times;
}
