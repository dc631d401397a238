/*
 * Checks how clip samples are stored as 16-bit values, refused when malformed and played back at
 * their level. Two tests work on the sample container alone; the third sends a clip through a
 * source and the mixer of a headless engine.
 */
using Engine;

namespace Engine.Tests.Audio;

/// <summary>Clips hold 16-bit PCM: float samples convert with rounding and clamping, and the mixer reads them back to scale.</summary>
public sealed class ClipSamplesTests
{
    /// <summary>
    /// The scale is 32767 on both sides, so -1 becomes -32767, and -32768 is not reached even by
    /// clamping. 0.5 gives 16383.5, which rounds to 16384.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(0.00001f, 0)]
    public void Float_samples_become_rounded_and_clamped_16_bit_values(float sample, short expected)
    {
        var samples = ClipSamples.FromFloats("one", [sample], 1, 48000);
        Assert.Equal(expected, samples.Pcm[0]);
        Assert.Equal(2, samples.ByteCount);
    }

    [Fact]
    public void Stereo_pcm_keeps_its_frames_and_a_clip_shares_it_without_a_copy()
    {
        var samples = ClipSamples.FromPcm16("pair", [100, -100, 32767, -32767], 2, 22050);
        var clip = new AudioClip(samples);
        Assert.Equal(2, clip.FrameCount);
        Assert.Equal("pair", clip.Name);
        Assert.Same(samples, clip.Samples);
        Assert.Equal([100 / 32767f, -100 / 32767f, 1f, -1f], samples.ToFloats());
        // Three values cannot fill whole two-channel frames.
        Assert.Throws<ArgumentException>(() => ClipSamples.FromPcm16("odd", [1, 2, 3], 2, 22050));
        // Infinity is refused, although finite values out of range are clamped.
        Assert.Throws<ArgumentException>(() => ClipSamples.FromFloats("inf", [float.PositiveInfinity], 1, 48000));
    }

    [Fact]
    public void The_mixer_plays_a_full_scale_clip_at_full_scale()
    {
        using var host = EngineHost.CreateHeadless();
        var source = host.Engine.CreateObject("s").Add<AudioSource>();
        source.Clip = AudioTestKit.Stereo(1f, -1f);
        source.Play();
        var output = new float[512];
        host.Engine.Audio.Render(output);
        // Output is interleaved: 200 and 201 are the two channels of frame 100.
        Assert.Equal(1f, output[200]);
        Assert.Equal(-1f, output[201]);
    }
}
