using Engine;

namespace Glimmora.Services;

/// <summary>
/// The music: the 32 s room loop, the 12 s and 4 s intros, and their jingle-bell layers, all on the
/// tempo of <see cref="MusicScore"/> so the layers and the loop line up.
/// </summary>
internal static class MusicSounds
{
    private const int Rate = SoundLibrary.MusicRate;
    private const float Bar = 60f / MusicScore.Tempo * MusicScore.BeatsPerBar;

    private static readonly SubtractiveVoice Pad = new()
    {
        Wave = Waveform.Saw, Unison = 3, DetuneCents = 12f, Envelope = new(0.7f, 0.8f, 0.8f, 1.2f),
        CutoffRatio = 2.5f, Resonance = 0.6f, Gain = 0.05f,
    };

    private static readonly SubtractiveVoice Bass = new()
    {
        Wave = Waveform.Triangle, Unison = 1, Envelope = new(0.008f, 0.6f, 0.35f, 0.35f), CutoffRatio = 5f, Gain = 0.3f,
    };

    private static readonly FmBell Keys = new() { Ratio = 1f, Index = 1.3f, IndexDecay = 0.18f, Decay = 0.9f, Gain = 0.06f };

    private static readonly FmBell Celesta = new() { Ratio = 4f, Index = 1.1f, IndexDecay = 0.12f, Decay = 1.3f, DetuneCents = 2f, Gain = 0.16f };

    private static readonly FmBell Harp = new() { Ratio = 1f, Index = 1.6f, IndexDecay = 0.08f, Decay = 1.5f, Gain = 0.09f };

    private static readonly Reverb Hall = new() { RoomSize = 0.82f, Damping = 0.45f, Wet = 0.32f };

    /// <summary>The 32 s room loop: pad, waltz bass and keys, a celesta melody with a glockenspiel above, a soft shaker; its tails fold over the seam.</summary>
    public static ClipSamples RoomLoop()
    {
        var random = new SynthRandom(6101);
        int bars = MusicScore.LoopChords.Length;
        var buffer = SynthBuffer.OfSeconds(Rate, 2, bars * Bar + 4f);
        var music = new NoteSequence(MusicScore.Tempo);
        // The pad is the heaviest layer; it renders in four parts of four bars.
        var pads = new[] { new NoteSequence(MusicScore.Tempo), new NoteSequence(MusicScore.Tempo), new NoteSequence(MusicScore.Tempo), new NoteSequence(MusicScore.Tempo) };
        var bass = new NoteSequence(MusicScore.Tempo);
        var melody = new NoteSequence(MusicScore.Tempo);
        var sparkle = new NoteSequence(MusicScore.Tempo);
        for (int bar = 0; bar < bars; bar++)
        {
            float beat = bar * MusicScore.BeatsPerBar;
            pads[bar * pads.Length / bars].Chord(beat, MusicScore.LoopChords[bar], 2.6f, 0.8f, 0.6f);
            bass.Add(beat, MusicScore.LoopBass[bar], 1.6f, 0.9f);
            music.Chord(beat + 1, MusicScore.LoopChords[bar], 0.6f, 0.65f, 0.5f);
            music.Chord(beat + 2, MusicScore.LoopChords[bar], 0.6f, 0.55f, 0.5f);
            AddMelody(melody, sparkle, MusicScore.LoopMelody[bar], beat, accent: bar % 4 == 0);
            AddShaker(buffer, random, bar * Bar, 1f);
        }
        // The layers share nothing, so they render side by side and are summed in a fixed order.
        MixLayers(buffer,
            [(pads[0], Pad), (pads[1], Pad)],
            [(pads[2], Pad), (pads[3], Pad)],
            [(bass, Bass), (music, Keys)],
            [(melody, Celesta), (sparkle, SoundKit.Glockenspiel)]);
        Hall.Apply(buffer);
        buffer.FoldTail((int)(bars * Bar * Rate));
        return SoundKit.FinishLoop(buffer, SoundNames.ChristmasRoomLoopMusic, SoundKit.MusicPeak);
    }

    /// <summary>The 12 s intro: a harp rising over a swelling pad, the melody from the third bar, a bell chord on the tonic that rings out.</summary>
    public static ClipSamples Intro()
    {
        int bars = MusicScore.IntroChords.Length;
        var buffer = SynthBuffer.OfSeconds(Rate, 2, bars * Bar);
        var pad = new NoteSequence(MusicScore.Tempo);
        var bass = new NoteSequence(MusicScore.Tempo);
        var harp = new NoteSequence(MusicScore.Tempo);
        var melody = new NoteSequence(MusicScore.Tempo);
        var sparkle = new NoteSequence(MusicScore.Tempo);
        for (int bar = 0; bar < bars; bar++)
        {
            float beat = bar * MusicScore.BeatsPerBar;
            var chord = MusicScore.IntroChords[bar];
            pad.Chord(beat, chord, bar == bars - 1 ? 1.5f : 2.7f, 0.5f + 0.1f * Math.Min(bar, 3), 0.6f);
            if (MusicScore.IntroBass[bar] > 0) bass.Add(beat, MusicScore.IntroBass[bar], 1.8f, 0.8f);
            if (bar < 4) harp.Arpeggio(beat, [chord[0] + 12, chord[1] + 12, chord[2] + 12, chord[0] + 24, chord[1] + 24, chord[2] + 24], 0.5f, 1f, 0.7f, 0.7f);
            AddMelody(melody, sparkle, MusicScore.IntroMelody[bar], beat, accent: bar == 4);
        }
        new NoteSequence(MusicScore.Tempo).Chord(4 * MusicScore.BeatsPerBar, SoundKit.OpenMajor(77), 3f, 0.7f, 0.7f).Render(buffer, SoundKit.Chime);
        MixLayers(buffer, [(pad, Pad)], [(bass, Bass), (harp, Harp)], [(melody, Celesta), (sparkle, SoundKit.Glockenspiel)]);
        Hall.Apply(buffer);
        return SoundKit.Finish(buffer, SoundNames.ChristmasIntroMusic, SoundKit.MusicPeak, fadeOut: 1.5f);
    }

    /// <summary>The 4 s intro: a quick harp run up the tonic chord and a ringing bell chord.</summary>
    public static ClipSamples ShortIntro()
    {
        var buffer = SynthBuffer.OfSeconds(Rate, 2, 2 * Bar);
        var harp = new NoteSequence(MusicScore.Tempo).Arpeggio(0f, [65, 69, 72, 77, 81, 84, 89, 93], 0.25f, 1f, 0.75f, 0.8f);
        harp.Render(buffer, Harp);
        new NoteSequence(MusicScore.Tempo).Chord(0f, [53, 57, 60], 4.5f, 0.6f, 0.6f).Render(buffer, Pad);
        new NoteSequence(MusicScore.Tempo).Add(0f, 41, 2f, 0.8f).Render(buffer, Bass);
        new NoteSequence(MusicScore.Tempo).Chord(MusicScore.BeatsPerBar, SoundKit.OpenMajor(77), 2f, 0.7f, 0.7f).Render(buffer, SoundKit.Chime);
        new NoteSequence(MusicScore.Tempo).Add(MusicScore.BeatsPerBar, 89, 2f, 0.6f).Render(buffer, Celesta);
        Hall.Apply(buffer);
        return SoundKit.Finish(buffer, SoundNames.ChristmasIntroMusicShort, SoundKit.MusicPeak, fadeOut: 1f);
    }

    /// <summary>The jingle-bell layer of the 12 s intro: shakes on every beat, busier from the third bar, a roll on the last.</summary>
    public static ClipSamples IntroJingleBells()
    {
        var random = new SynthRandom(6201);
        int bars = MusicScore.IntroChords.Length;
        var buffer = SynthBuffer.OfSeconds(Rate, 2, bars * Bar);
        float beat = Bar / MusicScore.BeatsPerBar;
        for (int bar = 0; bar < bars - 1; bar++)
        {
            for (int b = 0; b < MusicScore.BeatsPerBar; b++)
            {
                double t = bar * Bar + b * beat;
                JingleBells.Shake(buffer, random, t, b == 0 ? 0.9f : 0.55f, -0.15f);
                if (bar >= 2 && b > 0) JingleBells.Shake(buffer, random, t + beat * 0.5, 0.35f, 0.2f);
            }
        }
        JingleBells.Roll(buffer, random, (bars - 1) * Bar, 5, 0.07f, 1f, 0f);
        SoundKit.Room.Apply(buffer);
        return SoundKit.Finish(buffer, SoundNames.ChristmasIntroJustJBellsMusic, SoundKit.MusicPeak, fadeOut: 1.2f);
    }

    /// <summary>The jingle-bell layer of the 4 s intro.</summary>
    public static ClipSamples ShortIntroJingleBells()
    {
        var random = new SynthRandom(6301);
        var buffer = SynthBuffer.OfSeconds(Rate, 2, 2 * Bar);
        float beat = Bar / MusicScore.BeatsPerBar;
        for (int b = 0; b < MusicScore.BeatsPerBar; b++) JingleBells.Shake(buffer, random, b * beat, b == 0 ? 0.9f : 0.55f, -0.15f);
        JingleBells.Roll(buffer, random, Bar, 5, 0.07f, 1f, 0f);
        SoundKit.Room.Apply(buffer);
        return SoundKit.Finish(buffer, SoundNames.ChristmasIntroJustJBellsMusicShort, SoundKit.MusicPeak, fadeOut: 0.8f);
    }

    // Each layer (a few sequences with their instruments) renders into one scratch buffer of the
    // target's shape, which is summed into the target before the next layer: the same fixed order as
    // rendering them apart, with one layer's memory instead of all of them (synthesis runs beside
    // the game, where memory counts more than speed).
    private static void MixLayers(SynthBuffer target, params (NoteSequence Notes, IInstrument Instrument)[][] layers)
    {
        var scratch = new SynthBuffer(target.SampleRate, target.Channels, target.Frames);
        for (int i = 0; i < layers.Length; i++)
        {
            if (i > 0) scratch.Samples.Clear();
            foreach (var (notes, instrument) in layers[i]) notes.Render(scratch, instrument);
            target.Mix(scratch);
        }
    }

    private static void AddMelody(NoteSequence melody, NoteSequence sparkle, MusicScore.MelodyNote[] notes, float barBeat, bool accent)
    {
        for (int i = 0; i < notes.Length; i++)
        {
            var note = notes[i];
            int midi = Pitch.MajorScale(MusicScore.Tonic, note.Degree) + 12;
            float velocity = i == 0 ? 0.9f : 0.75f;
            melody.Add(barBeat + note.Beat, midi, note.Beats, velocity, 0.1f);
            if (accent || note.Beats >= 2f) sparkle.Add(barBeat + note.Beat, midi + 12, 1f, 0.35f, -0.25f);
        }
    }

    // A soft shaker on the off-beats, for a gentle lilt; quiet enough to sit under the bells.
    private static void AddShaker(SynthBuffer buffer, SynthRandom random, double barStart, float level)
    {
        float beat = Bar / MusicScore.BeatsPerBar;
        for (int e = 0; e < MusicScore.BeatsPerBar * 2; e++)
        {
            float accent = e % 2 == 1 ? 1f : 0.55f;
            NoiseBurst.Add(buffer, random, barStart + e * beat * 0.5, 0.045f, 0.035f * accent * level, 0.25f,
                FilterMode.HighPass, 6500f, 0.7f, 0.004f);
        }
    }
}
