/*
 * Checks how wrap events become the volume and pan of three looping sources: rustlings, tears and
 * crystal bells. Moves, tears and cloth reaching the floor raise levels held by the controller;
 * the next step writes them to the sources, scaled by the default volumes set in the constructor,
 * and lets them decay. SetActive(true) must come first, as an inactive controller ignores moves
 * and tears. Rises scale with the engine's frame time, so tests that expect exact levels run a
 * frame beforehand.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Services;
using static Glimmora.Tests.Services.AudioTestKit;

namespace Glimmora.Tests.Gameplay.PresentBox;

public sealed class WrapSoundControllerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly UnpackStageDynamicConfig config;
    private readonly GlobalSoundManager manager;
    private readonly WrapSoundController sounds;

    public WrapSoundControllerTests()
    {
        var e = host.Engine;
        config = e.CreateObject("unpack").Add<UnpackStageDynamicConfig>();
        manager = e.CreateObject("sound").Add<GlobalSoundManager>();
        manager.AsmrRustlings = Loop("rustle");
        manager.Tears = Loop("tears");
        manager.WrapCrystalBells = Loop("bells");
        manager.AsmrRustlingsDefaultVolume = 0.25f;
        manager.TearsDefaultVolume = 0.55f;
        manager.WrapCrystalBellsDefaultVolume = 0.35f;
        sounds = e.CreateObject("wrap").Add<WrapSoundController>();
        sounds.Config = config;
        sounds.SoundManager = manager;
    }

    public void Dispose() => host.Dispose();

    private AudioSource Loop(string name)
    {
        var source = host.Engine.CreateObject(name).Add<AudioSource>();
        source.Clip = Constant(0.1f, 3f, name);
        source.Loop = true;
        return source;
    }

    /// <summary>
    /// A move of 0.02 is the reference and adds 4/60 in one frame, so 0.01 adds half of that, about
    /// 0.0333, just above the touch minimum of 0.03.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0f, 4f * 0.5f / 60f)]   // half the reference move in one frame
    [InlineData(0f, 0f, 0.03f)]                // a still finger keeps the touch minimum
    [InlineData(0.5f, 0.24f, 0.25f)]           // capped at the maximum
    public void A_finger_move_raises_the_rustle_between_its_touch_minimum_and_maximum(float moveLength, float before, float expected)
    {
        config.RustlingsMovesVolumeDownStep = 0f; // the decay is not the subject here
        sounds.SetActive(true);
        host.StepOnce(Frame); // the engine's delta is one frame from here on
        // Reference moves climb by about 0.0667, so 0.24 is passed on the fourth call, already
        // capped at 0.25. The limit of 200 turns a level that fails to rise into a failed range
        // check instead of an endless loop.
        for (int i = 0; i < 200 && sounds.RustlingsMovesVolume < before; i++) sounds.OnDraggerDeltaViewportChanged(new Vector3(0.02f, 0f, 0f), Vector3.Zero);
        Assert.InRange(sounds.RustlingsMovesVolume, before, 0.25f);
        sounds.OnDraggerDeltaViewportChanged(new Vector3(moveLength, 0f, 0f), new Vector3(0.5f, 0.5f, 0f));
        Assert.Equal(expected, sounds.RustlingsMovesVolume, 4);
    }

    [Fact]
    public void Eleven_moves_in_a_frame_count_eleven_and_pan_to_the_mean_of_the_first_ten()
    {
        sounds.SetActive(true);
        // Storing the eleventh position too would pull the mean from 0.75 down to 7.5 / 11, about
        // 0.68. Across a full-width window 0.75 pans to 2 * 0.75 - 1 = 0.5.
        for (int i = 0; i < 10; i++) sounds.OnDraggerDeltaViewportChanged(Vector3.Zero, new Vector3(0.75f, 0.5f, 0f));
        sounds.OnDraggerDeltaViewportChanged(Vector3.Zero, new Vector3(0f, 0.5f, 0f)); // the eleventh is counted, not stored
        Assert.Equal(11, sounds.DraggersParticipatedInLastFrame);
        host.Step();
        Assert.Equal(0.75f, sounds.LastDraggersViewportMidPos.X, 4);
        Assert.Equal(0.5f, sounds.SoundStereoPan, 4);
        Assert.Equal(0.5f, manager.Tears!.Pan, 4);
        Assert.Equal(0, sounds.DraggersParticipatedInLastFrame);
    }

    /// <summary>
    /// The window is centred on 0.5, and the pan is the distance from there over half the width,
    /// held within -1 and 1: at width 0.5 a finger at 0.625 gives 0.125 / 0.25 = 0.5. The
    /// zero-width case expects -1 where that division would have no usable result.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, -1f)]
    [InlineData(1f, 0.5f, 0f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 0.25f, -1f)]
    [InlineData(0.5f, 0.75f, 1f)]
    [InlineData(0.5f, 0.1f, -1f)]
    [InlineData(0.5f, 0.625f, 0.5f)]
    [InlineData(0f, 0.9f, -1f)]
    public void The_pan_follows_the_fingers_across_the_pan_window(float windowWidth, float fingerX, float pan)
    {
        config.WrapSoundStereoPanViewportWidh = windowWidth;
        sounds.SetActive(true);
        sounds.OnDraggerDeltaViewportChanged(Vector3.Zero, new Vector3(fingerX, 0.5f, 0f));
        host.Step();
        Assert.Equal(pan, sounds.SoundStereoPan, 4);
        Assert.Equal(pan, manager.AsmrRustlings!.Pan, 4);
    }

    [Fact]
    public void A_frame_without_moves_keeps_the_last_pan()
    {
        sounds.SetActive(true);
        sounds.OnDraggerDeltaViewportChanged(Vector3.Zero, new Vector3(0.9f, 0.5f, 0f));
        host.Step();
        float pan = sounds.SoundStereoPan;
        host.Step(3);
        Assert.Equal(pan, sounds.SoundStereoPan);
        Assert.True(pan > 0.7f);
    }

    [Fact]
    public void A_tear_is_heard_next_frame_at_full_height_and_then_decays()
    {
        sounds.SetActive(true);
        host.Advance(0.5f);
        // Each idle frame clamps the level to 0 and then decays it, so it rests one down step below 0
        // and a tear's rise is heard less that step.
        sounds.OnWrapTorn();
        // The rise is 12/60 = 0.2 and the resting debt 3/60 = 0.05, leaving 0.15, so the tears
        // source plays at 0.15 * 0.55 = 0.0825.
        float level = 12f * Frame - 3f * Frame;
        host.StepOnce(Frame);
        Assert.Equal(level * 0.55f, manager.Tears!.Volume, 4);
        // A tear also lifts the rustle, by 6/60 less its own down step of 1.8/60, which gives 0.07
        // * 0.25 = 0.0175.
        Assert.Equal((6f - 1.8f) * Frame * 0.25f, manager.AsmrRustlings!.Volume, 4);
        // The source is set before the decay, so the stored level is already one down step below
        // what is heard: 0.10 against 0.15.
        Assert.Equal(level - 3f * Frame, sounds.TearsOnTearsVolume, 4);
        host.Advance(1f);
        Assert.Equal(0f, manager.Tears.Volume);
    }

    [Fact]
    public void Without_crystal_bells_tears_leave_the_bells_silent_and_switching_off_still_stops_them()
    {
        sounds.Configure(false);
        sounds.SetActive(true);
        Assert.True(manager.AsmrRustlings!.IsPlaying);
        Assert.True(manager.Tears!.IsPlaying);
        Assert.False(manager.WrapCrystalBells!.IsPlaying);
        sounds.OnWrapTorn();
        Assert.Equal(0f, sounds.CrystalBellsOnTearsVolume);

        manager.WrapCrystalBells.Play(); // left playing by someone else
        manager.WrapCrystalBells.Volume = 0.3f;
        sounds.SetActive(false);
        Assert.False(manager.WrapCrystalBells.IsPlaying);
        Assert.Equal(0f, manager.WrapCrystalBells.Volume);
        Assert.False(manager.Tears.IsPlaying);
        Assert.Equal(0f, sounds.TearsOnTearsVolume);
    }

    [Fact]
    public void With_crystal_bells_a_tear_rings_them_and_each_loop_starts_somewhere_inside_its_clip()
    {
        sounds.Configure(true);
        sounds.SetActive(true);
        Assert.True(manager.WrapCrystalBells!.IsPlaying);
        var positions = new[] { manager.AsmrRustlings!.PlayPosition, manager.Tears!.PlayPosition, manager.WrapCrystalBells.PlayPosition };
        Assert.All(positions, p => Assert.InRange(p, 0f, 3f));
        // The starting points vary, so two distinct positions among the three are enough to pass.
        Assert.True(positions.Distinct().Count() > 1, "the loops should not all start at the same point");
        host.Advance(0.5f);
        sounds.OnWrapTorn();
        host.StepOnce(Frame);
        Assert.Equal((12f - 3f) * Frame * 0.35f, manager.WrapCrystalBells.Volume, 4);
    }

    /// <summary>
    /// The rise is 6/60 times delta over maximum, held within 0 and 1: 0.025 / 0.05 is a half and
    /// gives 0.05, while 0.5 / 0.05 is cut to 1 and gives 0.1. A negative delta adds nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f, 0f)]
    [InlineData(-0.2f, 0.05f, 0f)]
    [InlineData(0.025f, 0.05f, 6f * 0.5f / 60f)]
    [InlineData(0.5f, 0.05f, 6f / 60f)]
    [InlineData(0.5f, 0f, 0f)] // the content default of 0 mutes the floor rustle
    public void Cloth_reaching_the_floor_raises_the_rustle_by_its_share(float deltaPercent, float maxDelta, float expected)
    {
        config.RustlingsFallDownsMaxDeltaPercent = maxDelta;
        config.RustlingsFallDownsVolumeDownStep = 0f; // the decay is not the subject here
        sounds.SetActive(true);
        host.StepOnce(Frame);
        sounds.OnWrapFalledOnFloorPercentChanged(deltaPercent);
        Assert.Equal(expected, sounds.RustlingsFallDownsVolume, 4);
    }

    [Fact]
    public void An_inactive_controller_ignores_moves_and_tears_and_leaves_the_loops_alone()
    {
        // SetActive has not been called, so this is the state a controller is created in.
        sounds.OnDraggerDeltaViewportChanged(new Vector3(0.02f, 0f, 0f), Vector3.Zero);
        sounds.OnWrapTorn();
        host.Step();
        Assert.Equal(0, sounds.DraggersParticipatedInLastFrame);
        Assert.Equal(0f, sounds.RustlingsMovesVolume);
        Assert.Equal(0f, sounds.TearsOnTearsVolume);
        Assert.False(manager.Tears!.IsPlaying);
    }
}
