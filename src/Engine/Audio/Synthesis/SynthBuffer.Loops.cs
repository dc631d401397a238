namespace Engine;

public sealed partial class SynthBuffer
{
    /// <summary>
    /// Makes the first <paramref name="loopFrames"/> frames a seamless loop of note-based material:
    /// everything rendered past the loop's end (ringing tails) is added back onto its start, as it
    /// would sound when the loop repeats, and the buffer is cut to the loop.
    /// </summary>
    public void FoldTail(int loopFrames)
    {
        if (loopFrames < 1 || loopFrames > Frames) throw new ArgumentException("The loop must lie within the buffer.", nameof(loopFrames));
        int loopSamples = loopFrames * Channels;
        for (int i = loopSamples; i < samples.Length; i++) samples[i % loopSamples] += samples[i];
        Array.Resize(ref samples, loopSamples);
    }

    /// <summary>
    /// Makes the first <paramref name="loopFrames"/> frames a seamless loop of continuous material
    /// (noise, beds): the buffer must hold <paramref name="fadeFrames"/> more. The start fades in while
    /// what followed the loop's end fades out over it, so the last frame flows into the first; with
    /// <paramref name="equalPower"/> (for unrelated material such as noise) the level holds through the fade.
    /// </summary>
    public void CrossfadeLoop(int loopFrames, int fadeFrames, bool equalPower = true)
    {
        if (loopFrames < 1 || fadeFrames < 1 || fadeFrames > loopFrames || loopFrames + fadeFrames > Frames)
            throw new ArgumentException("A crossfaded loop needs its fade after the loop's end, within the buffer.", nameof(fadeFrames));
        for (int f = 0; f < fadeFrames; f++)
        {
            float x = (f + 0.5f) / fadeFrames;
            float fadeIn = equalPower ? MathF.Sin(x * MathF.PI / 2f) : x;
            float fadeOut = equalPower ? MathF.Cos(x * MathF.PI / 2f) : 1f - x;
            for (int c = 0; c < Channels; c++)
            {
                int head = f * Channels + c;
                samples[head] = samples[head] * fadeIn + samples[(loopFrames + f) * Channels + c] * fadeOut;
            }
        }
        Array.Resize(ref samples, loopFrames * Channels);
    }
}
