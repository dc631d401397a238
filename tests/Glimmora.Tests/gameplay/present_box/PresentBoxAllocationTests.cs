/*
 * Runs the box rotator and the wrap sound controller together for hundreds of frames and requires
 * a measured round that allocates no managed memory on the test thread. Setup wires a sound
 * manager with three looping sources, initialises the box and starts the rotation. A warm-up then
 * lets one-time allocations happen before measuring begins. The closing speed check proves that
 * the rotator was really turning, so an idle scene cannot pass.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Services;
using static Glimmora.Tests.Services.AudioTestKit;

namespace Glimmora.Tests.Gameplay.PresentBox;

/// <summary>The turntable and the wrap sounds run every step and frame of the unpack stage, so they allocate nothing once running.</summary>
public sealed class PresentBoxAllocationTests : IDisposable
{
    private readonly PresentBoxFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_spinning_box_with_tearing_sounds_allocates_nothing_per_frame()
    {
        var e = f.Host.Engine;
        var manager = e.CreateObject("sound").Add<GlobalSoundManager>();
        manager.AsmrRustlings = Source(e, "rustle");
        manager.Tears = Source(e, "tears");
        manager.WrapCrystalBells = Source(e, "bells");
        f.Box.Init(f.Configs, null);
        f.Box.Rotator!.SpeedAcceleratorFromWrapSpeedControlLerpUpStep = 2f;
        f.Box.Rotator.SpeedAcceleratorFromWrapSpeedControlLerpDownStep = 1f;
        var sounds = f.Wrap.SoundController!;
        sounds.Config = f.Configs.UnpackStage;
        sounds.SoundManager = manager;
        sounds.Configure(true);
        sounds.SetActive(true);
        f.Box.Rotator.StartRotation(false);

        int frame = 0;
        // Inputs vary with the frame number so that changing values are exercised: the particle
        // percent cycles from 0 to 0.099, the drag position from 0 to 0.9, and a tear arrives on
        // every third frame.
        void Frame()
        {
            f.Wrap.SpeedControlParticlesPercent = (frame % 100) / 1000f;
            sounds.OnDraggerDeltaViewportChanged(new Vector3(0.01f, 0f, 0f), new Vector3((frame % 10) / 10f, 0.5f, 0f));
            if (frame % 3 == 0) sounds.OnWrapTorn();
            sounds.OnWrapFalledOnFloorPercentChanged(0.01f);
            f.Host.Step();
            frame++;
        }

        for (int i = 0; i < 100; i++) Frame();
        // The smallest of up to three rounds counts, so a stray one-off allocation in one round
        // does not fail the test, while a per-frame allocation shows up in all of them. The loop
        // stops early once a round measures zero.
        long least = long.MaxValue;
        for (int round = 0; round < 3 && least > 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++) Frame();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        Assert.True(f.Box.Rotator.AngleVel > 12f);
    }

    private static AudioSource Source(GameEngine e, string name)
    {
        var source = e.CreateObject(name).Add<AudioSource>();
        source.Clip = Constant(0.1f, 2f, name);
        source.Loop = true;
        return source;
    }
}
