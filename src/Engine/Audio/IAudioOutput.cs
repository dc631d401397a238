namespace Engine;

/// <summary>
/// Where the mixer's sound goes. The mixer calls <see cref="Pump"/> once per frame on the main
/// thread; an output that plays sound renders the buffers its device wants through
/// <see cref="AudioMixer.Render"/>, which also advances the voices by what it rendered.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>
    /// True when this output consumes rendered samples. When false (no device, headless) the mixer
    /// advances voices by the frame's real time instead, so playback state progresses the same.
    /// </summary>
    bool RendersSamples { get; }

    /// <summary>Feeds the device: renders and submits every buffer it asks for now.</summary>
    void Pump(AudioMixer mixer);
}
