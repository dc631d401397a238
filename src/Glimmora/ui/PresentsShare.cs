namespace Glimmora.UI;

/// <summary>
/// The opened share of a day's presents for the day pills. Counts are divided as fractions, so two
/// of five is 0.4 and not 0; a day reported with no presents is full once anything was opened and
/// empty otherwise, never a division by zero.
/// </summary>
public static class PresentsShare
{
    /// <summary><paramref name="opened"/> / <paramref name="total"/> as a fraction (not clamped; the pill clamps).</summary>
    public static float Of(int opened, int total)
    {
        if (total > 0) return (float)opened / total;
        return opened > 0 ? 1f : 0f;
    }
}
