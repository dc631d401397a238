using Engine;

namespace Glimmora.Services;

/// <summary>Bell effects: jingle shots and chords, crystal arpeggios, the mini-game's finishing jingle and the wrap's bell loop.</summary>
internal static class BellSounds
{
    private const int F5 = 77;

    /// <summary>Jingle bells with a quick rising major triad.</summary>
    public static ClipSamples BoxSelectChristmas()
    {
        var random = new SynthRandom(1101);
        var buffer = SynthBuffer.OfSeconds(SoundLibrary.EffectsRate, 2, 1.6f);
        JingleBells.Shake(buffer, random, 0.0, 0.9f, -0.1f);
        JingleBells.Shake(buffer, random, 0.16, 0.6f, 0.15f);
        var notes = new NoteSequence(240f).Arpeggio(0.1f, Pitch.Major(F5), 0.25f, 1f, 0.8f, 0.6f);
        notes.Render(buffer, SoundKit.Chime);
        SoundKit.Room.Apply(buffer);
        return SoundKit.Finish(buffer, SoundNames.PresentBoxSelectJBellsShotChristmas, fadeOut: 0.2f);
    }

    /// <summary>Two round bell notes, a fourth apart.</summary>
    public static ClipSamples BoxSelectDefault()
    {
        var buffer = SynthBuffer.OfSeconds(SoundLibrary.EffectsRate, 2, 1.4f);
        new NoteSequence(240f).Add(0f, 84, 1f, 0.8f, -0.2f).Add(0.4f, 89, 1f, 0.9f, 0.2f).Render(buffer, SoundKit.Soft);
        SoundKit.Room.Apply(buffer);
        return SoundKit.Finish(buffer, SoundNames.PresentBoxSelectJBellsShotDefault, fadeOut: 0.2f);
    }

    /// <summary>A burst of jingle bells under a struck major chord.</summary>
    public static ClipSamples JingleChord()
    {
        var random = new SynthRandom(1201);
        var buffer = SynthBuffer.OfSeconds(SoundLibrary.EffectsRate, 2, 2.2f);
        JingleBells.Roll(buffer, random, 0.0, 4, 0.11f, 0.9f, 0f);
        new NoteSequence().Chord(0.1f, SoundKit.OpenMajor(F5), 2f, 0.75f, 0.7f).Render(buffer, SoundKit.Chime);
        SoundKit.Room.Apply(buffer);
        return SoundKit.Finish(buffer, SoundNames.ToUnpackJBellsAchordChristmas, fadeOut: 0.3f);
    }

    /// <summary>Crystal bells rising through a major chord.</summary>
    public static ClipSamples CrystalRiseChristmas() =>
        Arpeggio(SoundNames.ToUnpackCrystalBellsChristmas, [84, 89, 93, 96, 101], 0.085f, SoundKit.Crystal);

    /// <summary>Soft bells rising through a pentatonic run.</summary>
    public static ClipSamples CrystalRiseDefault() =>
        Arpeggio(SoundNames.ToUnpackCrystalBellsDefault, [79, 81, 84, 86, 91], 0.09f, SoundKit.Soft);

    /// <summary>Crystal bells falling back down the chord.</summary>
    public static ClipSamples CrystalFall() =>
        Arpeggio(SoundNames.FromUnpackToRoomCrystalBells, [101, 96, 93, 89, 84], 0.1f, SoundKit.Crystal);

    /// <summary>Crystal bells climbing in thirds, for the doubled gems.</summary>
    public static ClipSamples GemsCrystalBells() =>
        Arpeggio(SoundNames.RewardedGemsGivenCrystalBells, [84, 88, 91, 96, 100, 103], 0.07f, SoundKit.Crystal);

    /// <summary>The finishing jingle: a jingle roll, a rising triad and the full chord with a glockenspiel on top.</summary>
    public static ClipSamples FinishedJingle()
    {
        var random = new SynthRandom(1301);
        var buffer = SynthBuffer.OfSeconds(SoundLibrary.EffectsRate, 2, 2.8f);
        JingleBells.Roll(buffer, random, 0.0, 6, 0.09f, 0.85f, 0f);
        var notes = new NoteSequence(300f).Arpeggio(0f, Pitch.Major(F5), 1f, 1f, 0.8f, 0.5f).Chord(3.2f, SoundKit.OpenMajor(F5), 3f, 0.85f, 0.8f);
        notes.Render(buffer, SoundKit.Chime);
        new NoteSequence(300f).Add(3.2f, F5 + 12, 2f, 0.7f).Render(buffer, SoundKit.Glockenspiel);
        SoundKit.Room.Apply(buffer);
        return SoundKit.Finish(buffer, SoundNames.RevealInteractivityFinishedSoundChristmas, fadeOut: 0.4f);
    }

    /// <summary>A 6 s loop of sparse crystal bells on a pentatonic scale, their rings folded over the seam.</summary>
    public static ClipSamples WrapCrystalBells()
    {
        const float loop = 6f;
        var random = new SynthRandom(1401);
        ReadOnlySpan<int> scale = [77, 79, 81, 84, 86, 89, 91, 93];
        var buffer = SynthBuffer.OfSeconds(SoundLibrary.EffectsRate, 2, loop + 3f);
        var times = SoundKit.ScatterTimes(random, 14, loop);
        for (int i = 0; i < times.Length; i++)
        {
            int midi = scale[random.Int(0, scale.Length)];
            SoundKit.Crystal.Play(buffer, new Note(times[i], Pitch.Hz(midi), 1f, random.Range(0.4f, 0.9f), random.Bipolar() * 0.7f));
        }
        SoundKit.Room.Apply(buffer);
        buffer.FoldTail((int)(loop * buffer.SampleRate));
        return SoundKit.FinishLoop(buffer, SoundNames.WrapCrystalBells);
    }

    private static ClipSamples Arpeggio(string name, int[] midi, float step, IInstrument bell)
    {
        var buffer = SynthBuffer.OfSeconds(SoundLibrary.EffectsRate, 2, step * midi.Length + 1.7f);
        var notes = new NoteSequence(60f).Arpeggio(0f, midi, step, 1f, 0.85f, 0.7f);
        notes.Render(buffer, bell);
        SoundKit.Room.Apply(buffer);
        return SoundKit.Finish(buffer, name, fadeOut: 0.3f);
    }
}
