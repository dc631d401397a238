/*
 * Exercises the sound synthesis code by rendering notes, noise and tones into buffers and
 * measuring the samples. Instruments are built by name and play one shared passage, while the loop
 * tests compare the step across the end of a buffer with the typical step inside it. The remaining
 * tests pin down envelope stages, pitch numbers, random ranges and the shapes that buffers reject.
 * Repeatability is checked by exact equality of samples, so any change to the order of random
 * draws or to leftover state shows up.
 */
using Engine;

namespace Engine.Tests.Audio.Synthesis;

/// <summary>The synthesis toolkit: seeded determinism, sane levels, and seamless loops.</summary>
public sealed class SynthesisTests
{
    private const int Rate = 32000;

    public static TheoryData<string> Instruments => new() { "fm", "modal", "pad", "pluck" };

    /// <summary>
    /// The last arm catches "pluck" and also any unknown name, so a misspelt entry in the list
    /// above would quietly test the pluck again.
    /// </summary>
    private static IInstrument InstrumentNamed(string name) => name switch
    {
        "fm" => new FmBell { Index = 4f, DetuneCents = 5f },
        "modal" => new ModalVoice([1f, 2.76f, 5.4f], [1f, 0.4f, 0.2f], [1f, 0.5f, 0.2f]),
        "pad" => new SubtractiveVoice { Unison = 3, SubOctave = 0.3f },
        _ => new SubtractiveVoice { Wave = Waveform.Square, Unison = 1, Envelope = Envelope.Percussive(0.001f, 0.3f) },
    };

    private static float[] RenderChord(IInstrument instrument)
    {
        var buffer = SynthBuffer.OfSeconds(Rate, 2, 3f);
        new NoteSequence(120f).Chord(0f, Pitch.Major(60), 2f, 1f).Arpeggio(2f, Pitch.Major(84), 0.25f, 1f).Render(buffer, instrument);
        return buffer.Samples.ToArray();
    }

    [Theory]
    [MemberData(nameof(Instruments))]
    public void Instruments_sound_finite_and_below_clipping(string name)
    {
        var samples = RenderChord(InstrumentNamed(name));
        // The lower bound of the range below catches an instrument that renders silence, and the
        // upper one is full scale.
        Assert.False(SampleStats.HasNonFinite(samples));
        float peak = SampleStats.Peak(samples);
        Assert.InRange(peak, 0.02f, 1f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_samples()
    {
        // Builds a new generator and buffer on every call, so two results can differ only through
        // the seed or the colour.
        static float[] Noise(int seed, NoiseColour colour)
        {
            var random = new SynthRandom(seed);
            var buffer = SynthBuffer.OfSeconds(Rate, 1, 0.5f);
            NoiseBurst.Add(buffer, random, 0.0, 0.4f, 0.5f, 0f, FilterMode.BandPass, 1500f, 1f, 0.01f, colour);
            return buffer.Samples.ToArray();
        }

        // Walking the enum covers a newly added colour too. The unequal pair matters as much as
        // the equal one: output that ignored the seed would pass the first check alone.
        foreach (var colour in Enum.GetValues<NoiseColour>())
        {
            Assert.Equal(Noise(7, colour), Noise(7, colour));
            Assert.NotEqual(Noise(7, colour), Noise(8, colour));
        }
        Assert.Equal(RenderChord(InstrumentNamed("fm")), RenderChord(InstrumentNamed("fm")));
    }

    [Fact]
    public async Task A_voice_sounds_the_same_whatever_it_played_before()
    {
        var voice = new SubtractiveVoice { Unison = 3, SubOctave = 0.3f };
        static float[] Short(IInstrument instrument)
        {
            var buffer = SynthBuffer.OfSeconds(Rate, 2, 1f);
            new NoteSequence(120f).Add(0f, 64, 0.5f, 0.9f).Render(buffer, instrument);
            return buffer.Samples.ToArray();
        }

        // A fresh thread starts with nothing kept from earlier notes.
        float[] alone = await Task.Factory.StartNew(() => Short(voice), TaskCreationOptions.LongRunning);
        // No await separates this long, low note from the last short one, so both run on the same
        // thread. Anything the voice or that thread keeps from the long note would then change the
        // short note's samples.
        var longNote = SynthBuffer.OfSeconds(Rate, 2, 6f);
        new NoteSequence(120f).Add(0f, 40, 8f, 1f).Render(longNote, voice);
        Assert.Equal(alone, Short(voice));
    }

    [Fact]
    public void Noise_colours_tilt_their_spectrum()
    {
        // Darker noise moves less from one sample to the next relative to its level.
        float Roughness(NoiseColour colour)
        {
            // The same seed feeds each colour, so only the colouring can change the result.
            var noise = new NoiseSource(colour, new SynthRandom(3));
            var samples = new float[48000];
            for (int i = 0; i < samples.Length; i++) samples[i] = noise.Next();
            // Only the typical step between neighbouring samples is wanted here; the returned seam
            // is dropped.
            SampleStats.SeamStep(samples, 1, out float step);
            // The first 4800 samples are left out of the level. Dividing the step by the root mean
            // square makes the ratio independent of loudness: doubling every sample doubles both.
            double power = samples.Skip(4800).Average(s => (double)s * s);
            return step / (float)Math.Sqrt(power);
        }

        float white = Roughness(NoiseColour.White), pink = Roughness(NoiseColour.Pink), brown = Roughness(NoiseColour.Brown);
        Assert.True(white > pink && pink > brown, $"white {white}, pink {pink}, brown {brown}");
    }

    [Fact]
    public void A_crossfaded_loop_joins_where_a_plain_cut_clicks()
    {
        // 441.3 Hz does not fit a whole number of cycles into one second, so a plain cut jumps.
        static SynthBuffer Tone(float seconds)
        {
            var buffer = SynthBuffer.OfSeconds(Rate, 1, seconds);
            for (int n = 0; n < buffer.Frames; n++) buffer.Samples[n] = 0.5f * MathF.Sin(2f * MathF.PI * 441.3f * n / Rate);
            return buffer;
        }

        var cut = Tone(1f);
        // The tone ends 0.3 of a cycle in, near 0.49, and restarts at 0. Inside it, neighbours
        // differ by at most 0.5 × 2π × 441.3 / 32000 ≈ 0.043, so the jump is well past four
        // typical steps.
        float plainSeam = SampleStats.SeamStep(cut.Samples, 1, out float plainTypical);
        Assert.True(plainSeam > 4f * plainTypical);

        var looped = Tone(1.25f);
        // The 40000 frames are just enough for a loop of 32000 and a fade of 8000. Only the loop
        // remains afterwards.
        looped.CrossfadeLoop(Rate, Rate / 4, equalPower: false);
        Assert.Equal(Rate, looped.Frames);
        float seam = SampleStats.SeamStep(looped.Samples, 1, out float typical);
        Assert.True(seam <= 1.5f * typical, $"seam {seam}, typical {typical}");
    }

    [Fact]
    public void Folding_a_tail_brings_a_late_note_round_to_the_loop_start()
    {
        var buffer = SynthBuffer.OfSeconds(Rate, 2, 3f);
        new FmBell { Decay = 1.5f }.Play(buffer, new Note(0.8, 880f, 1f));
        // Folding cuts the three seconds to one and carries what rang beyond the cut back to the
        // start.
        buffer.FoldTail(Rate);
        Assert.Equal(Rate, buffer.Frames);
        // The bell struck at 0.8 s still rings at the start of the next pass.
        Assert.True(SampleStats.Peak(buffer.Samples[..(Rate / 10 * 2)]) > 0.01f);
        float seam = SampleStats.SeamStep(buffer.Samples, 2, out float typical);
        Assert.True(seam <= 2f * typical, $"seam {seam}, typical {typical}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 1f)]    // end of the attack
    [InlineData(0.5f, 0.6f)]  // past the decay: the sustain
    [InlineData(1.0f, 0.6f)]  // the moment of release
    [InlineData(1.25f, 0.15f)] // half-way through the release: (1 - 0.5)² of the sustain
    [InlineData(1.6f, 0f)]
    public void Envelope_follows_its_stages(float t, float expected)
    {
        // Attack ends at 0.1, decay at 0.3, and the release runs from 1.0 to 1.5, so 1.6 lies past
        // the end and must be silent.
        var envelope = new Envelope(0.1f, 0.2f, 0.6f, 0.5f);
        Assert.Equal(expected, envelope.At(t, held: 1f), 3);
    }

    [Fact]
    public void Pitches_and_scales_follow_equal_temperament()
    {
        Assert.Equal(440f, Pitch.Hz(69), 3);
        Assert.Equal(880f, Pitch.Hz(81), 2);
        // Degree 7 wraps to the root an octave up, 72.
        Assert.Equal(new[] { 60, 62, 64, 65, 67, 69, 71, 72 }, Enumerable.Range(0, 8).Select(d => Pitch.MajorScale(60, d)));
        // Degree -1 is the seventh step of the octave below: 60 - 12 + 11 = 59. Plain integer
        // division rounds toward zero and would leave it in the wrong octave.
        Assert.Equal(59, Pitch.MajorScale(60, -1));
    }

    [Fact]
    public void Buffers_and_loops_refuse_bad_shapes()
    {
        Assert.Throws<ArgumentException>(() => new SynthBuffer(Rate, 3, 10));
        Assert.Throws<ArgumentException>(() => new SynthBuffer(10, 1, 10));
        var buffer = new SynthBuffer(Rate, 1, 100);
        // A loop may not be longer than the 100 frames there are.
        Assert.Throws<ArgumentException>(() => buffer.FoldTail(200));
        // Loop and fade must fit together: 90 + 20 exceeds 100.
        Assert.Throws<ArgumentException>(() => buffer.CrossfadeLoop(90, 20));
        // Both buffers are mono, so it is the differing sample rate that is refused.
        Assert.Throws<ArgumentException>(() => buffer.Mix(new SynthBuffer(44100, 1, 10)));
    }

    [Fact]
    public void Random_numbers_stay_in_their_ranges()
    {
        var random = new SynthRandom(1);
        for (int i = 0; i < 10000; i++)
        {
            // The bound is the largest float below 1, so 1 itself must not occur. The integer
            // range likewise leaves out its upper end.
            Assert.InRange(random.Next(), 0f, 0.99999994f);
            Assert.InRange(random.Int(3, 7), 3, 6);
        }
        // An empty range returns its lower bound instead of failing.
        Assert.Equal(5, random.Int(5, 5));
    }
}
