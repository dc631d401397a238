namespace Glimmora.Services;

/// <summary>
/// The notes of the game's music: a gentle waltz in F major at 90 beats a minute, three beats a bar,
/// so a bar lasts 2 s (the room loop is 16 bars, the intro 6, the short intro 2). Melodies are
/// written as (beat in the bar, major-scale degree above F4, beats held).
/// </summary>
internal static class MusicScore
{
    /// <summary>Beats a minute.</summary>
    public const float Tempo = 90f;

    /// <summary>Beats a bar.</summary>
    public const int BeatsPerBar = 3;

    /// <summary>The tonic, F4, as a MIDI note.</summary>
    public const int Tonic = 65;

    /// <summary>One melody note.</summary>
    public readonly record struct MelodyNote(float Beat, int Degree, float Beats);

    private static readonly int[] F = [53, 57, 60];
    private static readonly int[] Dm = [53, 57, 62];
    private static readonly int[] Bb = [53, 58, 62];
    private static readonly int[] C = [52, 55, 60];
    private static readonly int[] Am = [52, 57, 60];
    private static readonly int[] Gm = [50, 55, 58];
    private static readonly int[] C7 = [52, 55, 58];

    /// <summary>The room loop's chords, one a bar.</summary>
    public static readonly int[][] LoopChords = [F, Dm, Bb, C, F, Am, Bb, C, Dm, Bb, F, C, Bb, C, F, C7];

    /// <summary>The room loop's bass roots, one a bar.</summary>
    public static readonly int[] LoopBass = [41, 38, 46, 48, 41, 45, 46, 48, 38, 46, 41, 48, 46, 48, 41, 48];

    /// <summary>The room loop's melody, bar by bar.</summary>
    public static readonly MelodyNote[][] LoopMelody =
    [
        [new(0, 4, 2), new(2, 2, 1)],
        [new(0, 5, 2), new(2, 4, 1)],
        [new(0, 3, 1), new(1, 2, 1), new(2, 1, 1)],
        [new(0, 1, 3)],
        [new(0, 4, 1), new(1, 7, 1), new(2, 6, 1)],
        [new(0, 4, 2), new(2, 2, 1)],
        [new(0, 3, 1), new(1, 5, 1), new(2, 3, 1)],
        [new(0, 2, 2), new(2, 1, 1)],
        [new(0, 5, 2), new(2, 7, 1)],
        [new(0, 8, 2), new(2, 7, 1)],
        [new(0, 6, 1), new(1, 7, 1), new(2, 4, 1)],
        [new(0, 4, 3)],
        [new(0, 5, 1), new(1, 3, 1), new(2, 5, 1)],
        [new(0, 6, 1), new(1, 4, 1), new(2, 6, 1)],
        [new(0, 7, 3)],
        [new(0, 4, 1), new(1, 3, 1), new(2, 1, 1)],
    ];

    /// <summary>The intro's chords, one a bar.</summary>
    public static readonly int[][] IntroChords = [F, Bb, Gm, C7, F, F];

    /// <summary>The intro's bass roots (0 for none).</summary>
    public static readonly int[] IntroBass = [41, 46, 43, 48, 41, 0];

    /// <summary>The intro's melody, bar by bar: it enters in the third bar and lands on the tonic.</summary>
    public static readonly MelodyNote[][] IntroMelody =
    [
        [],
        [],
        [new(0, 5, 1), new(1, 3, 1), new(2, 1, 1)],
        [new(0, 2, 1), new(1, 4, 2)],
        [new(0, 7, 3)],
        [],
    ];
}
