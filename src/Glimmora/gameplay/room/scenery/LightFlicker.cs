using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

/// <summary>
/// Makes a fire's or candle's light waver: its intensity follows a sum of slow and quick waves
/// around the intensity it had when the flicker started, so the room's light breathes like a flame.
/// </summary>
public sealed class LightFlicker : Component
{
    /// <summary>The largest share of the base intensity the light swings by.</summary>
    public float Depth = 0.18f;

    /// <summary>How fast it wavers (1 is a calm fire).</summary>
    public float Speed = 1f;

    private Light? light;
    private float baseIntensity;
    private float phase;

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        light = SceneObject.Get<Light>();
        baseIntensity = light?.Intensity ?? 0f;
        phase = SceneObject.Transform.Position.X * 3.1f;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (light == null) return;
        light.Intensity = baseIntensity * (1f + Depth * FlickerWave.At(Engine.Time.Time * Speed + phase));
    }
}
