using Raylib_cs;

namespace Engine;

/// <summary>
/// Plays the mixer through one Raylib audio stream: 48 kHz, 32-bit float, stereo, in buffers of
/// <see cref="FramesPerBuffer"/> frames. The stream is fed from the main thread in
/// <see cref="Pump"/> whenever Raylib reports a buffer processed; there is no audio-thread callback.
/// Create it after the audio device was opened; with no device (or a stream that failed to load) it
/// renders nothing and the mixer advances voices by real time, so the game runs silently.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Frames per stream buffer (about 43 ms at 48 kHz).</summary>
    public const int FramesPerBuffer = 2048;

    // Raylib double-buffers a stream; two refills per frame catch up after any hitch.
    private const int MaxBuffersPerPump = 2;

    private readonly float[] buffer = new float[FramesPerBuffer * 2];
    private AudioStream stream;
    private bool ready;

    /// <summary>Opens the stream when the audio device is ready; logs a warning to <paramref name="log"/> when the stream cannot be opened.</summary>
    public RaylibAudioOutput(EngineLog log)
    {
        if (!Raylib.IsAudioDeviceReady()) return;
        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        stream = Raylib.LoadAudioStream(AudioMixer.OutputSampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            log.Warning("The audio output stream could not be opened; the game runs without sound.");
            return;
        }
        Raylib.PlayAudioStream(stream);
        ready = true;
    }

    /// <inheritdoc />
    public bool RendersSamples => ready;

    /// <inheritdoc />
    public void Pump(AudioMixer mixer)
    {
        if (!ready) return;
        for (int i = 0; i < MaxBuffersPerPump && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            mixer.Render(buffer);
            fixed (float* samples = buffer) Raylib.UpdateAudioStream(stream, samples, FramesPerBuffer);
        }
    }

    /// <summary>Closes the stream; call it before the audio device is closed.</summary>
    public void Dispose()
    {
        if (!ready) return;
        ready = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
    }
}
