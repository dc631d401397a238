using Engine;

namespace Engine.Tests.Audio;

/// <summary>Clips and measurements shared by the audio tests.</summary>
internal static class AudioTestKit
{
    /// <summary>The gain of each side for a centred mono voice (constant power: cos 45°).</summary>
    public static readonly float CentreGain = MathF.Cos(MathF.PI / 4f);

    /// <summary>How far a rendered sample may lie from the exact value: clips hold 16 bits, so a few steps of 1/32767.</summary>
    public const float PcmTolerance = 1e-4f;

    public static AudioClip Constant(float value, float seconds = 2f, int channels = 1, int sampleRate = AudioMixer.OutputSampleRate)
    {
        int frames = (int)(seconds * sampleRate);
        var samples = new float[frames * channels];
        Array.Fill(samples, value);
        return new AudioClip("constant", samples, channels, sampleRate);
    }

    public static AudioClip Stereo(float left, float right, float seconds = 2f)
    {
        int frames = (int)(seconds * AudioMixer.OutputSampleRate);
        var samples = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            samples[i * 2] = left;
            samples[i * 2 + 1] = right;
        }
        return new AudioClip("stereo", samples, 2, AudioMixer.OutputSampleRate);
    }

    public static AudioClip Sine(float frequency, float amplitude = 0.5f, float seconds = 1f)
    {
        int frames = (int)(seconds * AudioMixer.OutputSampleRate);
        var samples = new float[frames];
        for (int i = 0; i < frames; i++)
            samples[i] = amplitude * MathF.Sin(2f * MathF.PI * frequency * i / AudioMixer.OutputSampleRate);
        return new AudioClip("sine", samples, 1, AudioMixer.OutputSampleRate);
    }

    /// <summary>A clip whose sample value is a tenth of its time in seconds, so a rendered value reads the play position.</summary>
    public static AudioClip Ramp(float seconds, int sampleRate = 1000)
    {
        int frames = (int)(seconds * sampleRate);
        var samples = new float[frames];
        for (int i = 0; i < frames; i++) samples[i] = 0.1f * i / sampleRate;
        return new AudioClip("ramp", samples, 1, sampleRate);
    }

    /// <summary>
    /// Renders a settling block (so gain ramps from earlier state are over), then
    /// <paramref name="frames"/> frames, and returns the RMS of each side.
    /// </summary>
    public static (float Left, float Right) MeasureRms(AudioMixer mixer, int frames = 4800)
    {
        var settle = new float[1024];
        mixer.Render(settle);
        var buffer = new float[frames * 2];
        mixer.Render(buffer);
        double l = 0, r = 0;
        for (int i = 0; i < frames; i++)
        {
            l += buffer[i * 2] * (double)buffer[i * 2];
            r += buffer[i * 2 + 1] * (double)buffer[i * 2 + 1];
        }
        return ((float)Math.Sqrt(l / frames), (float)Math.Sqrt(r / frames));
    }

    /// <summary>Renders one stereo frame and returns it.</summary>
    public static (float Left, float Right) RenderFrame(AudioMixer mixer)
    {
        Span<float> frame = stackalloc float[2];
        mixer.Render(frame);
        return (frame[0], frame[1]);
    }
}
