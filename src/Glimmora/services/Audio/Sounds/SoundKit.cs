using Engine;

namespace Glimmora.Services;

/// <summary>The instruments and finishing steps the sound recipes share.</summary>
internal static class SoundKit
{
    /// <summary>The peak of a finished effect: a little headroom below full scale.</summary>
    public const float EffectPeak = 0.8f;

    /// <summary>The peak of finished ambience and loops, which play under everything else.</summary>
    public const float BedPeak = 0.6f;

    /// <summary>The peak of finished music.</summary>
    public const float MusicPeak = 0.7f;

    /// <summary>Crystal bells: the classic bell ratio with a gentle strike and a slow shimmer.</summary>
    public static readonly FmBell Crystal = new() { Ratio = 3.5f, Index = 1.6f, IndexDecay = 0.25f, Decay = 1.4f, DetuneCents = 3f, Gain = 0.3f };

    /// <summary>A brighter, shorter bell for chords struck with jingles.</summary>
    public static readonly FmBell Chime = new() { Ratio = 3.5f, Index = 2.6f, IndexDecay = 0.3f, Decay = 1.25f, DetuneCents = 2f, Gain = 0.3f };

    /// <summary>A rounder, nearly harmonic bell (a kalimba-like tone) for the plain theme.</summary>
    public static readonly FmBell Soft = new() { Ratio = 2f, Index = 1.2f, IndexDecay = 0.15f, Decay = 1.2f, Gain = 0.3f };

    /// <summary>A glockenspiel bar: the partials of a free metal bar.</summary>
    public static readonly ModalVoice Glockenspiel = new([1f, 2.76f, 5.40f, 8.93f], [1f, 0.35f, 0.12f, 0.05f], [1.6f, 0.7f, 0.3f, 0.15f]) { Gain = 0.28f };

    /// <summary>A glass ping: bright partials of a small glass.</summary>
    public static readonly ModalVoice Glass = new([1f, 2.32f, 4.25f, 6.63f], [1f, 0.5f, 0.25f, 0.12f], [0.9f, 0.5f, 0.25f, 0.12f]) { Gain = 0.25f };

    /// <summary>A light room for bells.</summary>
    public static readonly Reverb Room = new() { RoomSize = 0.75f, Damping = 0.45f, Wet = 0.3f };

    /// <summary>Fades the edges, levels to <paramref name="peak"/> and makes the finished samples.</summary>
    public static ClipSamples Finish(SynthBuffer buffer, string name, float peak = EffectPeak, float fadeOut = 0.05f)
    {
        buffer.FadeEdges(0.001f, fadeOut);
        buffer.NormalizePeak(peak);
        return buffer.ToSamples(name);
    }

    /// <summary>Levels a finished loop to <paramref name="peak"/> and makes the finished samples (no fades: the seam is already smooth).</summary>
    public static ClipSamples FinishLoop(SynthBuffer buffer, string name, float peak = BedPeak)
    {
        buffer.NormalizePeak(peak);
        return buffer.ToSamples(name);
    }

    /// <summary>The notes of a major chord on <paramref name="root"/> spread over two octaves (root, third, fifth, octave).</summary>
    public static int[] OpenMajor(int root) => [root, root + 4, root + 7, root + 12];

    /// <summary>
    /// Scatters <paramref name="count"/> events at seeded random times over <paramref name="seconds"/>:
    /// the times are returned sorted, for recipes that place crackles, pings or bursts.
    /// </summary>
    public static double[] ScatterTimes(SynthRandom random, int count, double seconds)
    {
        var times = new double[count];
        for (int i = 0; i < count; i++) times[i] = random.Next() * seconds;
        Array.Sort(times);
        return times;
    }
}
