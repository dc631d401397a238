/*
 * Checks how a finger position becomes an aim point in the world, how the crosshair fades and
 * moves, and how the hand turns aiming into a weapon that is shown, fired and rolled. The
 * constructor builds a camera, a filler and an aimer on a headless host, and the tests drive the
 * aimer either directly through Aim or by finger input followed by host steps. NewHand adds a rig
 * whose hand reads that same aimer, so a change of IsAiming.Client reaches the weapon once the
 * hand listens. WithCrosshair prepares an image for the two crosshair tests.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Tests.Gameplay.Filler.Weapons;

public sealed class AimAndHandTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly FillerAimer aimer;
    private readonly Camera camera;
    private GameEngine Engine => host.Engine;

    public AimAndHandTests()
    {
        camera = Engine.CreateObject("camera").Add<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -20f);
        var filler = Engine.CreateObject("filler").Add<FillerController>();
        var obj = Engine.CreateObject("aimer");
        // The object is inactive while its camera, filler and cast radius are filled in and Init
        // runs, so the aimer finds them set when it is activated.
        obj.SetActive(false);
        aimer = obj.Add<FillerAimer>();
        aimer.WorldCamera = camera;
        aimer.Filler = filler;
        aimer.AimCasterRadius = 0.5f;
        aimer.Init();
        obj.SetActive(true);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Middle of the 720 by 1280 headless screen, which corresponds to viewport (0.5, 0.5).
    /// </summary>
    private Vector2 Centre => new(360f, 640f);

    [Fact]
    public void Beside_every_object_the_aim_lands_on_the_plane_in_front_of_the_filler()
    {
        // The aimer lifts the aim point above the finger by this offset, so the finger is placed
        // lower by the same amount to bring the aim back to the centre.
        aimer.Aim(Centre - new Vector2(0f, aimer.AimPointCanvasYOffset));
        Assert.False(aimer.IsLastObjectRaycastHit);
        Assert.True(aimer.IsLastRaycastIntersectedWithPlane);
        // The camera stands at z = -20 and looks towards positive z, so with no collider in the
        // way the central ray ends on the plane at z = -4.5.
        Assert.Equal(-4.5f, aimer.LastRaycastsFinalHitPoint.Z, 3);
        Assert.Equal(0.5f, aimer.LastFiringViewportPos.X, 3);
        Assert.Equal(0.5f, aimer.LastFiringViewportPos.Y, 3);

        // A finger at the very top puts the aim point above the screen: clamped to 1.
        aimer.Aim(new Vector2(360f, 1270f));
        Assert.Equal(1f, aimer.LastFiringViewportPos.Y);
    }

    [Fact]
    public void An_object_nearer_than_the_plane_wins_and_one_behind_it_loses()
    {
        var near = Engine.CreateObject("present");
        near.Layer = Layers.Present;
        near.Transform.Position = new Vector3(0f, 0f, -12f);
        near.Add<BoxCollider>().Size = new Vector3(2f);
        // The step lets physics take in the new box before the aimer casts against it; the later
        // move needs one for the same reason.
        host.Step();
        aimer.Aim(Centre - new Vector2(0f, aimer.AimPointCanvasYOffset));
        Assert.True(aimer.IsLastObjectRaycastHit);
        // The box is 2 deep around z = -12, so its near face is at -13 and a hit there comes well
        // before the plane at -4.5.
        Assert.True(aimer.LastRaycastsFinalHitPoint.Z < -12f);

        // The box now spans z = 1 to 3, beyond the plane. The cast still reports an object hit,
        // but the final point must stay on the plane.
        near.Transform.Position = new Vector3(0f, 0f, 2f);
        host.Step();
        aimer.Aim(Centre - new Vector2(0f, aimer.AimPointCanvasYOffset));
        Assert.True(aimer.IsLastObjectRaycastHit);
        Assert.Equal(-4.5f, aimer.LastRaycastsFinalHitPoint.Z, 3);
    }

    [Fact]
    public void A_finger_aims_while_down_and_new_touches_can_be_refused()
    {
        int changes = 0;
        aimer.IsAiming.OnClientChanged_Event += _ => changes++;
        host.Input.Down(0, Centre);
        host.Step();
        Assert.True(aimer.IsAiming.Client);
        host.Step(3);
        // The finger has been down for four steps by now, so a count of 1 proves that the event is
        // raised on a change and not on every frame of holding.
        Assert.Equal(1, changes);
        host.Input.Up(0, Centre);
        host.Step();
        Assert.False(aimer.IsAiming.Client);

        aimer.IsListenToNewTouches = false;
        host.Input.Down(0, Centre + new Vector2(100f, 0f));
        host.Step(2);
        Assert.False(aimer.IsAiming.Client);
        // A refused touch does not start aiming, yet its position is still followed: 360 + 100 =
        // 460.
        Assert.Equal(460f, aimer.LastFiringScreenPos.X, 1);
        host.Input.Up(0, Centre);
        host.Step();

        // Deactivating the aimer undoes the refusal of touches and puts the viewport position back
        // to the centre, so nothing carries over to the next activation.
        aimer.SceneObject.SetActive(false);
        Assert.True(aimer.IsListenToNewTouches);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), aimer.LastFiringViewportPos);
    }

    [Fact]
    public void The_crosshair_fades_slowly_for_the_afterburner_and_a_show_interrupts_the_fade()
    {
        var obj = Engine.CreateObject("crosshair");
        var img = obj.Add<Image>();
        // An alpha below 1 shows that a full show returns to the image's own alpha of 0.8 and not
        // to full opacity.
        img.Color = new ColorF(1f, 1f, 1f, 0.8f);
        var cross = Engine.Instantiate(WithCrosshair(img), null).Get<CrosshairController>()!;
        cross.Show(true, false, false);
        Assert.Equal(0.8f, cross.CrosshairImg!.Color.A, 3);
        cross.Show(false, true, true);
        host.Advance(0.3f);
        // The range rejects both a fade that has not begun and one that has already ended after
        // 0.3 s, leaving the slow one that is still under way.
        Assert.InRange(cross.CrosshairImg.Color.A, 0.05f, 0.75f);
        Assert.True(cross.CrosshairImg.Enabled);
        // This show starts while the fade is still running; reaching 0.8 again means that the old
        // fade no longer pulls the alpha down.
        cross.Show(true, false, true);
        host.Advance(0.3f);
        Assert.Equal(0.8f, cross.CrosshairImg.Color.A, 3);
        cross.ResetState();
        Assert.False(cross.CrosshairImg.Enabled);
        Assert.Equal(0f, cross.CrosshairImg.Color.A);
    }

    [Fact]
    public void The_crosshair_goes_where_the_aim_lands_on_the_canvas()
    {
        var canvas = Engine.CreateObject("UI").Add<Canvas>();
        var area = Engine.CreateObject("area", canvas.SceneObject).Add<UiRect>();
        area.Stretch();
        var img = Engine.CreateObject("crosshair", area.SceneObject).Add<Image>();
        img.UiRect.PlaceAt(new Vector2(0.5f), new Vector2(120f));
        var cross = WithCrosshair(img).Get<CrosshairController>()!;
        img.SceneObject.SetActive(true);
        host.Step();
        var middle = img.UiRect.ScreenCenter;

        cross.SetLocalPosition(new Vector3(200f, 300f, 0f));
        host.Step();

        // Canvas units are the 1080-wide reference; the headless screen is 720 wide.
        var moved = img.UiRect.ScreenCenter - middle;
        // Works on the distance moved, so the starting place drops out: 200 canvas units become
        // about 133.3 pixels and 300 become 200.
        Assert.Equal(200f * 720f / 1080f, moved.X, 1);
        Assert.Equal(300f * 720f / 1080f, moved.Y, 1);
    }

    private SceneObject WithCrosshair(Image img)
    {
        // Deactivated before the controller is added, so the controller has its image by the time
        // the object can become active. The object is returned inactive, and the caller
        // instantiates or activates it.
        img.SceneObject.SetActive(false);
        img.SceneObject.Add<CrosshairController>().CrosshairImg = img;
        return img.SceneObject;
    }

    /// <summary>
    /// Builds a rig with a look-at target in front of it, a hand using the shared aimer, and a bare
    /// weapon under the hand. The hand does not listen to the aimer yet; tests that need this call
    /// SetListenToAimer themselves.
    /// </summary>
    private (FillerWeaponHand hand, BareWeapon weapon) NewHand()
    {
        var rig = Engine.CreateObject("rig");
        rig.Transform.Position = new Vector3(0f, 3f, -15f);
        var target = Engine.CreateObject("target", rig);
        target.Transform.LocalPosition = new Vector3(0f, 0.2f, 1f);
        var handObj = Engine.CreateObject("hand", rig);
        var hand = handObj.Add<FillerWeaponHand>();
        hand.Rig = rig.Transform;
        hand.TargetToLookAtForAttack = target.Transform;
        hand.FillerAimer = aimer;
        hand.DefaultConfig = handObj.Add<FillerWeaponHandConfig>();
        hand.Init();
        var weapon = Engine.CreateObject("weapon", handObj).Add<BareWeapon>();
        weapon.Init(null, null, null, aimer, target.Transform, null, null, null);
        weapon.ResetState();
        hand.ResetState();
        // Has to follow the hand's ResetState, which clears Weapon and would otherwise drop the
        // weapon just configured.
        hand.Configure(weapon);
        return (hand, weapon);
    }

    [Fact]
    public void The_hand_shows_and_fires_the_weapon_while_aiming_and_hides_it_on_release()
    {
        var (hand, weapon) = NewHand();
        hand.SetListenToAimer(true);
        hand.SetListenToAimer(true); // one subscription only
        hand.SetUpdateDirections(true);
        aimer.Aim(Centre - new Vector2(0f, aimer.AimPointCanvasYOffset));
        aimer.IsAiming.Client = true;
        Assert.True(weapon.IsFire);
        Assert.True(weapon.IsShowView);
        // The count must be 2 at this point and 3 after the release, so letting go adds exactly
        // one change.
        Assert.Equal(1, weapon.FireChanges - 1);
        host.Step(5);
        Assert.True(weapon.Power > 0f);
        aimer.IsAiming.Client = false;
        Assert.False(weapon.IsFire);
        Assert.False(weapon.IsShowView);
        Assert.Equal(3, weapon.FireChanges);

        hand.SetListenToAimer(false);
        aimer.IsAiming.Client = true;
        Assert.False(weapon.IsFire);
    }

    [Fact]
    public void A_finished_weapon_is_neither_shown_nor_fired_by_aiming()
    {
        var (hand, weapon) = NewHand();
        // Shortens both power times so that 0.3 s of firing runs past the afterburner's end at 0.1
        // s and finishes the weapon.
        weapon.BaseConfig!.TimeOfMaxPower = 0.05f;
        weapon.BaseConfig.TimeOfAfterburnerMaxPower = 0.1f;
        hand.SetListenToAimer(true);
        aimer.IsAiming.Client = true;
        host.Advance(0.3f);
        Assert.True(weapon.IsFinishedState);
        aimer.IsAiming.Client = false;
        // A fresh press after the finish is the case under test: it raises a real change on the
        // aimer, and the hand must still leave the weapon hidden and silent.
        aimer.IsAiming.Client = true;
        Assert.False(weapon.IsFire);
        Assert.False(weapon.IsShowView);
    }

    /// <summary>
    /// With a band of 1 the roll goes from 70 at the left edge through 0 in the middle to -70 at
    /// the right edge. A band of 0 is a case of its own, where 0.9 is expected to give 70.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0f)]
    [InlineData(0f, 1f, 70f)]
    [InlineData(1f, 1f, -70f)]
    [InlineData(0.9f, 0f, 70f)]
    public void The_roll_follows_the_aims_side_of_the_screen(float viewportX, float band, float roll)
    {
        var (hand, _) = NewHand();
        hand.Config!.RigMaxZRotationViewportWidthEdge = band;
        // Multiplying by 719.99 instead of 720 keeps the right-edge case just inside the screen;
        // the check to one decimal absorbs the difference.
        aimer.Aim(new Vector2(viewportX * 719.99f, 640f - aimer.AimPointCanvasYOffset));
        hand.CalculateNewDirections();
        hand.CalculateNewLerpedDirections(false);
        Assert.Equal(roll, hand.RollLerped, 1);
    }

    [Fact]
    public void A_reset_hand_holds_no_rotation_rather_than_a_zero_quaternion()
    {
        var (hand, _) = NewHand();
        hand.ResetState();
        // A default Quaternion has four zero components and describes no rotation, so the reset
        // has to store Identity explicitly.
        Assert.Equal(Quaternion.Identity, hand.LookAtHitPointRotationLerped);
        Assert.Null(hand.Weapon);
        Assert.False(hand.IsUpdateDirections);
    }
}
