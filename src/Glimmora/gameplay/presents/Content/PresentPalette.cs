/*
 * Holds the colours that the present models share, with channels from 0 to 1, and the pair of
 * signs they use for mirrored parts. The toy models import it with using static and name its
 * members directly, so changing a value changes every model that uses it.
 */
using Engine;

namespace Glimmora.Gameplay.Presents.Content;

/// <summary>The colours of the present models: toy-bright, so each reads at a glance on the table.</summary>
internal static class PresentPalette
{
    /// <summary>
    /// Multiplies an x offset or a tilt to mirror a part, or a z offset for front and rear.
    /// Readonly guards only the reference, so no model may write to the elements.
    /// </summary>
    public static readonly float[] Sides = { -1f, 1f };
    public static readonly ColorF Red = new(0.86f, 0.16f, 0.18f);
    public static readonly ColorF Orange = new(0.98f, 0.55f, 0.12f);
    public static readonly ColorF Yellow = new(0.99f, 0.83f, 0.18f);
    public static readonly ColorF LightYellow = new(1f, 0.96f, 0.7f);
    public static readonly ColorF Green = new(0.3f, 0.72f, 0.32f);
    public static readonly ColorF SlimeGreen = new(0.5f, 0.95f, 0.35f);
    public static readonly ColorF Teal = new(0.18f, 0.62f, 0.66f);
    public static readonly ColorF Blue = new(0.2f, 0.45f, 0.88f);
    /// <summary>
    /// The toys pair it with a specular of 0.9.
    /// </summary>
    public static readonly ColorF Glass = new(0.55f, 0.78f, 0.95f);
    public static readonly ColorF Purple = new(0.55f, 0.3f, 0.78f);
    public static readonly ColorF Pink = new(0.97f, 0.6f, 0.74f);
    public static readonly ColorF Brown = new(0.55f, 0.34f, 0.2f);
    public static readonly ColorF Chocolate = new(0.36f, 0.2f, 0.12f);
    public static readonly ColorF Tan = new(0.86f, 0.68f, 0.46f);
    public static readonly ColorF Cream = new(0.97f, 0.93f, 0.84f);
    public static readonly ColorF White = new(0.96f, 0.96f, 0.96f);
    public static readonly ColorF Silver = new(0.75f, 0.77f, 0.8f);
    public static readonly ColorF Gold = new(0.93f, 0.74f, 0.26f);
    public static readonly ColorF Dark = new(0.12f, 0.12f, 0.14f);
    /// <summary>
    /// Given to the builder's Finish for every registered template.
    /// </summary>
    public static readonly ColorF Shine = new(1f, 0.95f, 0.75f);
}
