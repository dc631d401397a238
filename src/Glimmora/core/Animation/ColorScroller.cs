using Engine;

namespace Corvanta.Core;

/// <summary>
/// Cycles the hue of a list of UI images and of the start colour of a list of particle systems
/// every frame by <see cref="Speed"/> turns per second, keeping saturation and value and setting
/// alpha to 1 (so it does not suit fading UI).
/// </summary>
public class ColorScroller : Component
{
    /// <summary>Hue turns per second; 0 stops the component's work.</summary>
    public float Speed;

    /// <summary>The images whose colour scrolls; destroyed or empty entries are skipped.</summary>
    public List<Image?> Imgs = new();

    /// <summary>
    /// The particle systems whose start colour scrolls; each becomes a constant colour scrolled from
    /// the start colour's constant colour (a gradient or random start colour gives way to it).
    /// Destroyed or empty entries are skipped.
    /// </summary>
    public List<ParticleSystem?> Particles = new();

    /// <summary>
    /// <paramref name="color"/> with its hue moved by <see cref="Speed"/> × this frame's time,
    /// wrapped once into [0, 1]; saturation and value kept (value not clamped), alpha 1.
    /// </summary>
    public ColorF StepScrollColor(ColorF color) => StepHue(color, Speed * Engine.Time.Delta);

    /// <summary><paramref name="color"/> with its hue moved by <paramref name="step"/> turns, wrapped once; alpha 1.</summary>
    public static ColorF StepHue(ColorF color, float step)
    {
        color.ToHsv(out float h, out float s, out float v);
        h += step;
        if (h > 1f) h -= 1f;
        if (h < 0f) h += 1f;
        return ColorF.FromHsv(h, s, v);
    }

    /// <summary>Scrolls every listed image's colour and particle system's start colour while the speed is not 0.</summary>
    protected override void OnFrame()
    {
        if (Speed == 0f) return;
        for (int i = 0; i < Imgs.Count; i++)
        {
            var image = Imgs[i];
            if (image.IsAlive()) image!.Color = StepScrollColor(image.Color);
        }
        for (int i = 0; i < Particles.Count; i++)
        {
            var system = Particles[i];
            if (!system.IsAlive()) continue;
            var main = system!.Main;
            main.StartColor = ParticleColor.Constant(StepScrollColor(main.StartColor.Color));
        }
    }
}
