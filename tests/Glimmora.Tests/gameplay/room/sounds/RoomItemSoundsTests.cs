/*
 * Checks how the sounds of boxes and presents in the room turn impulse, size and screen place into
 * volume, pitch and pan. The constructor sets up a headless engine and a camera ten units back on
 * the z axis, which the Box and Present helpers hand to the controllers they build. The volume and
 * pan tests call static functions, while the others build a controller, step the host so that it
 * updates, and then read its state. Engine time moves only through host.Step and host.Advance, so
 * calls made between them fall in the same frame.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Room;
using Glimmora.Gameplay.Room.Content;

namespace Glimmora.Tests.Gameplay.Room.Sounds;

/// <summary>The room items' sounds: hit volumes from impulse, pitch from size, pan from screen place, frames without time.</summary>
public sealed class RoomItemSoundsTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly Camera camera;

    public RoomItemSoundsTests()
    {
        var obj = host.Engine.CreateObject("Camera");
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        obj.Transform.LookAt(Vector3.Zero);
        camera = obj.Add<Camera>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The factor is linear between the bounds: impulse 3.15 gives (3.15 - 0.3) / (6 - 0.3) = 2.85
    /// / 5.7 = 0.5. The lower bound itself still gives 0, and 60 is clamped to 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.3f, 0f)]
    [InlineData(3.15f, 0.5f)]
    [InlineData(6f, 1f)]
    [InlineData(60f, 1f)]
    public void A_box_hit_is_silent_below_the_minimum_impulse_and_full_at_the_maximum(float impulse, float expected)
    {
        var config = new RoomPresentBoxSoundConfig { HitSoundMinCollisionImpulse = 0.3f, HitSoundMaxCollisionImpulse = 6f };

        Assert.Equal(expected, RoomPresentBoxSoundController.HitVolumeFactor(config, impulse), 4);
    }

    /// <summary>
    /// A present spreads the same fraction over the range from its minimum volume to 1, so 3.15
    /// gives 0.25 + 0.75 * 0.5 = 0.625. Impulse 0.1 lies below the lower bound and still gets 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.25f)]
    [InlineData(3.15f, 0.625f)]
    [InlineData(6f, 1f)]
    public void A_present_hit_never_falls_below_its_minimum_volume(float impulse, float expected)
    {
        var config = new RoomPresentSoundConfig { HitSoundMinCollisionImpulse = 0.3f, HitSoundMaxCollisionImpulse = 6f, HitSoundMinImpulseVolume = 0.25f };

        Assert.Equal(expected, RoomPresentSoundController.HitVolumeFactor(config, impulse), 4);
    }

    /// <summary>
    /// With both bounds at 2 the range to divide by is zero wide. Impulse 5 lies above it, yet each
    /// scale must return its bottom value, 0 for a box and 0.3 for a present.
    /// </summary>
    [Fact]
    public void Equal_bounds_give_a_box_no_hit_and_a_present_its_minimum()
    {
        Assert.Equal(0f, RoomPresentBoxSoundController.HitVolumeFactor(new RoomPresentBoxSoundConfig { HitSoundMinCollisionImpulse = 2f, HitSoundMaxCollisionImpulse = 2f }, 5f));
        Assert.Equal(0.3f, RoomPresentSoundController.HitVolumeFactor(new RoomPresentSoundConfig { HitSoundMinCollisionImpulse = 2f, HitSoundMaxCollisionImpulse = 2f, HitSoundMinImpulseVolume = 0.3f }, 5f));
    }

    /// <summary>
    /// Size is the uniform scale of the item's root object. Both controllers get the same
    /// size-to-pitch curve from the helpers, so one expected pitch serves for both.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1.25f)]
    [InlineData(3f, 0.8f)]
    public void Small_items_sound_higher_than_big_ones(float size, float pitch)
    {
        var box = Box(new Vector3(0f, 0f, 0f), size, out _);
        var present = Present(new Vector3(0f, 0f, 0f), size);

        host.Step(2);

        Assert.Equal(pitch, box.SoundPitch, 3);
        Assert.Equal(pitch, present.SoundPitch, 3);
    }

    /// <summary>
    /// With the last two arguments at 1 the pan is 2 * viewportX - 1, so 0.75 gives 0.5 and the
    /// screen's centre gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.75f, 0.5f)]
    public void The_pan_follows_the_items_place_on_screen(float viewportX, float pan)
    {
        Assert.Equal(pan, RoomSoundMath.StereoPan(viewportX, 1f, 1f), 4);
    }

    /// <summary>
    /// A time scale of zero makes a frame's delta time zero, and a rate computed by dividing by it
    /// would be infinite or NaN. Such a value would persist in a smoothed volume, so the parts are
    /// read after time runs again.
    /// </summary>
    [Fact]
    public void A_frame_without_time_leaves_every_volume_finite()
    {
        var box = Box(Vector3.Zero, 1f, out var body);
        var present = Present(Vector3.Zero, 1f);
        host.Step(2);
        // The collision and the velocity come before the stop, so the frozen frames start with a
        // knock and a moving body.
        box.PlayCollisionSounds(5f);
        body.Velocity = new Vector3(3f, 0f, 0f);
        host.Engine.Time.TimeScale = 0f;

        host.Step(3);
        // Sliding is fed in while time still stands, which takes the present's sliding volume and
        // pitch through a timeless frame too.
        present.ApplySlidingSingleVolumeUpStep(2f);
        present.IsAllowSlidingMovesInNextFrame = true;
        host.Step(1);
        host.Engine.Time.TimeScale = 1f;
        host.Step(2);

        var (m1, m2, m3) = box.MediumParts;
        var (s1, s2, s3) = box.SilentParts;
        Assert.All(new[] { m1, m2, m3, s1, s2, s3 }, v => Assert.True(float.IsFinite(v)));
        var (p1, p2, p3) = present.SlidingParts;
        Assert.All(new[] { p1, p2, p3, present.SlidingPitch }, v => Assert.True(float.IsFinite(v)));
    }

    [Fact]
    public void Knocks_raise_the_rattle_and_it_decays_to_exactly_zero_at_rest()
    {
        var box = Box(Vector3.Zero, 1f, out var body);
        // A kinematic body isn't pushed by forces, so no movement of its own feeds the rattle
        // while it decays.
        body.MotionType = MotionType.Kinematic;
        box.Config.MediumShakingSingleImpulseVolumeUpStepMinCollisionImpulse = 0.3f;
        box.Config.MediumShakingSingleImpulseVolumeUpStepMaxCollisionImpulse = 6f;
        host.Step(2);

        box.ApplyShakingSingleImpulseOnCollision(6f);
        Assert.True(box.MediumParts.Knock > 0f);
        host.Advance(3f);

        // The comparison is exact: a decay that only approached zero would leave a tiny remainder
        // and fail here.
        Assert.Equal(0f, box.MediumParts.Knock);
        Assert.Equal(0f, box.MediumParts.Moves);
    }

    [Fact]
    public void A_second_collision_within_the_minimum_interval_adds_no_knock()
    {
        var box = Box(Vector3.Zero, 1f, out var body);
        body.MotionType = MotionType.Kinematic;
        box.Config.CollisionSoundsMinInterval = 0.1f;
        box.Config.MediumShakingSingleImpulseVolumeUpStepMinCollisionImpulse = 0.3f;
        box.Config.MediumShakingSingleImpulseVolumeUpStepMaxCollisionImpulse = 6f;
        host.Step(2);

        box.PlayCollisionSounds(6f);
        float first = box.MediumParts.Knock;
        // No frame runs between the two calls, so no time has passed and the second falls inside
        // the 0.1 interval.
        box.PlayCollisionSounds(6f);

        Assert.True(first > 0f);
        Assert.Equal(first, box.MediumParts.Knock);
    }

    /// <summary>
    /// Builds a box as a body on the root with the sound controller on a child object. The curve
    /// goes into the config before Init; the body is returned so that a test can move it or make it
    /// kinematic.
    /// </summary>
    private RoomPresentBoxSoundController Box(Vector3 position, float size, out Body body)
    {
        var obj = host.Engine.CreateObject("Box");
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(size);
        body = obj.Add<Body>();
        body.UsesGravity = false;
        var sounds = host.Engine.CreateObject("Sounds", obj).Add<RoomPresentBoxSoundController>();
        sounds.Config.SoundsObjectSizeToPitchAc = RoomItemsTemplates.SizeToPitch();
        sounds.Init(camera, body, true);
        return sounds;
    }

    private RoomPresentSoundController Present(Vector3 position, float size)
    {
        var obj = host.Engine.CreateObject("Present");
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(size);
        var body = obj.Add<Body>();
        body.UsesGravity = false;
        var sounds = host.Engine.CreateObject("Sounds", obj).Add<RoomPresentSoundController>();
        sounds.Config.SoundsObjectSizeToPitchAc = RoomItemsTemplates.SizeToPitch();
        sounds.Init(camera, body);
        return sounds;
    }
}
