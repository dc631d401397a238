using Engine;

namespace Corvanta.Core;

/// <summary>Tween settings beyond the tweening library's own.</summary>
public static class TweenUtils
{
    /// <summary>
    /// Gives <paramref name="tween"/> the custom ease <paramref name="customEase"/> and stores
    /// <paramref name="factor"/> as its overshoot-or-amplitude setting, which the library passes to a
    /// custom ease as its third argument. The period setting stays as it was.
    /// </summary>
    public static T SetEase<T>(T tween, EaseFunction customEase, float factor) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentNullException.ThrowIfNull(customEase);
        return tween.SetEase(customEase, factor, tween.Period);
    }
}
