namespace Glimmora.Gameplay.PresentBox;

/// <summary>The arithmetic of the unwrap progress the player sees.</summary>
public static class UnwrapProgress
{
    /// <summary>The least room kept between the start and the end of the scale.</summary>
    public const float MinScaleLength = 0.01f;

    /// <summary>
    /// The start of the progress scale: the share already off at the start plus the stage's offset,
    /// kept at least <see cref="MinScaleLength"/> below the end. A box that starts with most of its
    /// cloth already counted off would otherwise never finish, or finish backwards.
    /// </summary>
    public static float ScaleStart(float startShare, float offset, float end) => MathF.Min(startShare + offset, end - MinScaleLength);

    /// <summary>The progress for <paramref name="trueShare"/> on the scale from <paramref name="start"/> to <paramref name="end"/>, never below <paramref name="previous"/>.</summary>
    public static float Softened(float previous, float trueShare, float start, float end)
    {
        float x = start == end ? 0f : Math.Clamp((trueShare - start) / (end - start), 0f, 1f);
        return MathF.Max(previous, x);
    }

    /// <summary>
    /// A share of <paramref name="count"/> in <paramref name="total"/>, or <paramref name="whenEmpty"/>
    /// when no particle takes part (all cloth torn off into nothing, or none ever made).
    /// </summary>
    public static float Share(int count, int total, float whenEmpty) => total > 0 ? (float)count / total : whenEmpty;
}
