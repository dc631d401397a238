namespace Engine;

/// <summary>Scene-wide lighting values.</summary>
public sealed class RenderSettings
{
    internal RenderSettings() { }

    /// <summary>The light every surface receives regardless of direction.</summary>
    public ColorF AmbientColor { get; set; } = new(0.21f, 0.23f, 0.26f);

    /// <summary>What cameras clearing to the sky show behind everything.</summary>
    public Skybox Skybox { get; } = new();

    /// <summary>The size of reflection probes (stored for the quality settings; no probes are drawn).</summary>
    public int ReflectionProbeSize { get; set; } = 128;
}
