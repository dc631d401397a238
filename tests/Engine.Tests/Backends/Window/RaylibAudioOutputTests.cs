/*
 * Checks that audio playback keeps time when the stream output has no device to play on.
 */
using Engine;

namespace Engine.Tests.Backends.Window;

public sealed class RaylibAudioOutputTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Without_an_audio_device_the_stream_output_is_silent_and_playback_still_moves()
    {
        using var output = new RaylibAudioOutput(host.Engine.Log);
        Assert.False(output.RendersSamples);
        host.Engine.Audio.Output = output;

        var source = host.Engine.CreateObject("music").Add<AudioSource>();
        source.Clip = Engine.Tests.Audio.AudioTestKit.Constant(0.5f);
        source.Play();
        // The position must advance by engine time, since no samples are rendered to drive it.
        host.Advance(0.5f);

        Assert.Equal(0.5f, source.PlayPosition, 3);
        // Detaches the output before the using declaration disposes it; null selects the shared
        // silent output.
        host.Engine.Audio.Output = null;
        Assert.Same(NullAudioOutput.Instance, host.Engine.Audio.Output);
    }
}
