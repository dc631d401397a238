namespace Engine;

/// <summary>
/// The output with no device: nothing is rendered and the mixer advances voices by real time,
/// so <see cref="AudioSource.IsPlaying"/>, <see cref="AudioSource.PlayPosition"/> and fades move
/// exactly as they would with sound.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    /// <summary>The shared instance.</summary>
    public static readonly NullAudioOutput Instance = new();

    private NullAudioOutput() { }

    /// <inheritdoc />
    public bool RendersSamples => false;

    /// <inheritdoc />
    public void Pump(AudioMixer mixer) { }

    /// <inheritdoc />
    public void Dispose() { }
}
