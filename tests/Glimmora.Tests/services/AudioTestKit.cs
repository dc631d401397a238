using Engine;
using Glimmora.Services;

namespace Glimmora.Tests.Services;

/// <summary>Clips, sources and measurements shared by the app-services audio tests.</summary>
internal static class AudioTestKit
{
    public static AudioClip Constant(float value, float seconds = 2f, string name = "constant")
    {
        var samples = new float[(int)(seconds * AudioMixer.OutputSampleRate)];
        Array.Fill(samples, value);
        return new AudioClip(name, samples, 1, AudioMixer.OutputSampleRate);
    }

    /// <summary>An object with an engine source (its clip, volume and group) and the enhanced wrapper over it.</summary>
    public static EnhancedAudioSource Enhanced(GameEngine engine, AudioClip clip, float volume = 0.8f, AudioGroup? group = null, bool loop = true)
    {
        var obj = engine.CreateObject("sound");
        var source = obj.Add<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        source.Output = group;
        return obj.Add<EnhancedAudioSource>();
    }

    /// <summary>Renders a settling block, then <paramref name="frames"/> frames, and returns the RMS of the left side.</summary>
    public static float MeasureRms(AudioMixer mixer, int frames = 4800)
    {
        mixer.Render(new float[2048]);
        var buffer = new float[frames * 2];
        mixer.Render(buffer);
        double sum = 0;
        for (int i = 0; i < frames; i++) sum += buffer[i * 2] * (double)buffer[i * 2];
        return (float)Math.Sqrt(sum / frames);
    }

    /// <summary>The gain of each side for a centred mono voice (constant power).</summary>
    public static readonly float CentreGain = MathF.Cos(MathF.PI / 4f);
}

/// <summary>A vibration switch the tests set directly.</summary>
internal sealed class TestVibrationVolume : IVibrationVolume
{
    public bool IsMuteVibration { get; set; }

    public float VibrationVolume => IsMuteVibration ? 0f : 1f;
}

/// <summary>A pulse source that records the scales it receives.</summary>
internal sealed class RecordingVibrationSource : AInstantVibrationSource
{
    public List<float> Pulses { get; } = new();

    protected override void OnVibrate(float volumeWithVolumeScale) => Pulses.Add(volumeWithVolumeScale);
}
