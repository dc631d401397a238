namespace Engine;

/// <summary>The arithmetic a value tween needs of its value type, as static members so nothing is boxed.</summary>
internal interface ITweenValueOps<T>
{
    /// <summary>From a to b at t (unclamped); exactly a at 0 and b at 1.</summary>
    static abstract T Lerp(T a, T b, float t);

    /// <summary>The value <paramref name="by"/> past <paramref name="start"/>.</summary>
    static abstract T Offset(T start, T by);

    /// <summary>The change from <paramref name="from"/> to <paramref name="to"/>.</summary>
    static abstract T Difference(T from, T to);

    /// <summary><paramref name="value"/> moved by <paramref name="change"/> <paramref name="times"/> times.</summary>
    static abstract T Shifted(T value, T change, int times);
}
