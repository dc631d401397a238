namespace Engine;

/// <summary>Pitches and chords by MIDI note number (60 is middle C, 69 the 440 Hz A).</summary>
public static class Pitch
{
    /// <summary>The frequency of MIDI note <paramref name="midi"/> (fractions bend the pitch).</summary>
    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>A major triad on <paramref name="root"/>.</summary>
    public static int[] Major(int root) => [root, root + 4, root + 7];

    /// <summary>A minor triad on <paramref name="root"/>.</summary>
    public static int[] Minor(int root) => [root, root + 3, root + 7];

    /// <summary>A dominant seventh on <paramref name="root"/>.</summary>
    public static int[] Dominant7(int root) => [root, root + 4, root + 7, root + 10];

    /// <summary>A major seventh on <paramref name="root"/>.</summary>
    public static int[] Major7(int root) => [root, root + 4, root + 7, root + 11];

    /// <summary>The note <paramref name="degree"/> steps up the major scale from <paramref name="tonic"/> (0 is the tonic; 7 an octave up; negatives go down).</summary>
    public static int MajorScale(int tonic, int degree)
    {
        ReadOnlySpan<int> steps = [0, 2, 4, 5, 7, 9, 11];
        int octave = (int)Math.Floor(degree / 7.0);
        int index = degree - octave * 7;
        return tonic + octave * 12 + steps[index];
    }
}
