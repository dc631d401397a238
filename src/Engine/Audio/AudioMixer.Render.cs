namespace Engine;

public sealed partial class AudioMixer
{
    private const float PcmToFloat = 1f / ClipSamples.FullScale;

    private readonly float[] voiceScratch = new float[BlockFrames * 2];

    /// <summary>
    /// Renders interleaved stereo at <see cref="OutputSampleRate"/> into <paramref name="interleavedStereo"/>
    /// (left, right, left, ...), replacing its contents, and advances every voice by the frames written.
    /// Samples are clamped to −1..1. Throws <see cref="ArgumentException"/> for an odd length.
    /// </summary>
    public void Render(Span<float> interleavedStereo)
    {
        if ((interleavedStereo.Length & 1) != 0)
            throw new ArgumentException("An interleaved stereo buffer has an even number of samples.", nameof(interleavedStereo));
        int frames = interleavedStereo.Length / 2;
        for (int offset = 0; offset < frames; offset += BlockFrames)
        {
            int n = Math.Min(BlockFrames, frames - offset);
            RenderBlock(interleavedStereo.Slice(offset * 2, n * 2), n);
        }
    }

    private void RenderBlock(Span<float> destination, int frames)
    {
        int samples = frames * 2;
        for (int g = 0; g < groups.Length; g++) Array.Clear(groups[g].Bus, 0, samples);

        // Backwards, so a finished voice's slot is refilled by one already mixed.
        for (int i = activeCount - 1; i >= 0; i--)
        {
            if (!MixVoice(active[i], frames)) FinishAt(i);
        }

        // Children come after their parents in the list, so walking it backwards folds each group
        // into its parent before the parent itself is processed.
        for (int g = groups.Length - 1; g >= 0; g--)
        {
            var group = groups[g];
            var bus = group.Bus.AsSpan(0, samples);
            group.LowPass.Process(bus);
            float target = group.Gain;
            ApplyRampedGain(bus, frames, group.AppliedGain, target);
            group.AppliedGain = target;
            if (group.Parent != null)
            {
                var parentBus = group.Parent.Bus;
                for (int s = 0; s < samples; s++) parentBus[s] += bus[s];
            }
        }

        var master = Master.Bus;
        for (int s = 0; s < samples; s++) destination[s] = Math.Clamp(master[s], -1f, 1f);
    }

    /// <summary>Mixes one block of <paramref name="voice"/> into its group; false when its clip ended.</summary>
    private bool MixVoice(AudioVoice voice, int frames)
    {
        float pitch = voice.CurrentPitch;
        if (pitch == 0f) return true;

        var scratch = voiceScratch.AsSpan(0, frames * 2);
        bool playing = ReadClip(voice, pitch, scratch, frames);

        var source = voice.Source;
        var filter = source.BypassEffects ? null : source.LowPassEffect();
        if (filter != null && filter.Filters)
        {
            voice.Filter.Configure(filter.ClampedCutoff, filter.ClampedQ, OutputSampleRate);
            voice.Filter.Process(scratch, frames);
        }

        float volume = voice.CurrentVolume;
        PanMatrix(voice.CurrentPan, voice.Clip.Channels == 2, out float ll, out float rl, out float lr, out float rr);
        var bus = RouteOf(source).Bus;
        float start = voice.AppliedVolume;
        float step = (volume - start) / frames;
        for (int i = 0; i < frames; i++)
        {
            float v = start + step * (i + 1);
            int k = i * 2;
            float inL = scratch[k], inR = scratch[k + 1];
            bus[k] += (inL * ll + inR * rl) * v;
            bus[k + 1] += (inL * lr + inR * rr) * v;
        }
        voice.AppliedVolume = volume;
        return playing;
    }

    /// <summary>
    /// Reads <paramref name="frames"/> output frames of the voice's clip, resampled linearly by
    /// <paramref name="pitch"/> and converted from 16 bits to −1..1, as stereo into
    /// <paramref name="scratch"/> (mono is copied to both sides). Returns false when a clip that does
    /// not loop ran out; the rest is silence.
    /// </summary>
    private static bool ReadClip(AudioVoice voice, float pitch, Span<float> scratch, int frames)
    {
        var clip = voice.Clip;
        var data = clip.Data;
        int count = clip.FrameCount;
        bool loop = voice.Loops;
        bool stereo = clip.Channels == 2;
        double step = voice.StepFor(pitch);
        double position = voice.Position;
        int written = 0;
        bool playing = true;
        for (; written < frames; written++)
        {
            if (!WrapOrEnd(ref position, count, loop))
            {
                playing = false;
                break;
            }
            int i0 = (int)position;
            float frac = (float)(position - i0);
            int i1 = i0 + 1;
            if (i1 >= count) i1 = loop ? 0 : i0;
            int k = written * 2;
            if (stereo)
            {
                float l0 = data[i0 * 2] * PcmToFloat, r0 = data[i0 * 2 + 1] * PcmToFloat;
                scratch[k] = l0 + (data[i1 * 2] * PcmToFloat - l0) * frac;
                scratch[k + 1] = r0 + (data[i1 * 2 + 1] * PcmToFloat - r0) * frac;
            }
            else
            {
                float s0 = data[i0] * PcmToFloat;
                float s = s0 + (data[i1] * PcmToFloat - s0) * frac;
                scratch[k] = s;
                scratch[k + 1] = s;
            }
            position += step;
        }
        if (written < frames) scratch.Slice(written * 2).Clear();
        voice.Position = position;
        return playing;
    }

    /// <summary>
    /// The 2×2 matrix from a voice's channels to the output's: out L = in L·ll + in R·rl,
    /// out R = in L·lr + in R·rr. Pan −1 is fully left, +1 fully right, both constant power.
    /// A mono voice is split between the sides (each −3 dB at the centre); a stereo voice passes
    /// through at the centre and, panned, moves the far channel into the near side.
    /// </summary>
    internal static void PanMatrix(float pan, bool stereo, out float ll, out float rl, out float lr, out float rr)
    {
        pan = Math.Clamp(pan, -1f, 1f);
        if (!stereo)
        {
            float angle = (pan + 1f) * MathF.PI / 4f;
            ll = MathF.Cos(angle);
            rr = MathF.Sin(angle);
            rl = 0f;
            lr = 0f;
            return;
        }
        float shift = MathF.Abs(pan) * MathF.PI / 2f;
        float keep = MathF.Cos(shift), move = MathF.Sin(shift);
        if (pan >= 0f)
        {
            ll = keep; lr = move; rl = 0f; rr = 1f;
        }
        else
        {
            ll = 1f; rl = move; lr = 0f; rr = keep;
        }
    }

    private AudioGroup RouteOf(AudioSource source)
    {
        var output = source.Output;
        return output != null && output.Mixer == this ? output : Master;
    }

    private static void ApplyRampedGain(Span<float> bus, int frames, float from, float to)
    {
        if (from == to)
        {
            if (to == 1f) return;
            for (int s = 0; s < frames * 2; s++) bus[s] *= to;
            return;
        }
        float step = (to - from) / frames;
        for (int i = 0; i < frames; i++)
        {
            float g = from + step * (i + 1);
            bus[i * 2] *= g;
            bus[i * 2 + 1] *= g;
        }
    }
}
