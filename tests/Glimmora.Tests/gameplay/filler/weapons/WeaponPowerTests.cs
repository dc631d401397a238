/*
 * Drives the weapon base class through a subclass that only counts hook calls, and checks its
 * firing clock, power ramp, afterburner, show and hide animation, and tuning of the gem counter.
 * The constructor leaves a cloned weapon that has been through Init and one ResetState, so tests
 * start from that reset state. Time moves only when the host is advanced, so the durations passed
 * to Fire decide the phase: the ramp fills at about 7.5 seconds and the afterburner completes at
 * nine.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Filler;
using Glimmora.Tests.Gameplay.Filler;
using Glimmora.UI;

namespace Glimmora.Tests.Gameplay.Filler.Weapons;

/// <summary>A weapon with no effect of its own: the base's states, ramp and tuning only.</summary>
internal sealed class BareWeapon : AFillerWeaponController
{
    /// <summary>
    /// Each override calls the base first and then counts, so the base behaviour stays in force
    /// while the tests see how often a hook ran.
    /// </summary>
    public int FireChanges, ShowChanges, UIChanges;
    protected override void OnFireChanged() { base.OnFireChanged(); FireChanges++; }
    protected override void OnShowViewChanged(bool isAnimated) { base.OnShowViewChanged(isAnimated); ShowChanges++; }
    protected override void OnShowUIViewChanged(bool isAfterburner, bool isAnimated) { base.OnShowUIViewChanged(isAfterburner, isAnimated); UIChanges++; }
}

public sealed class WeaponPowerTests : IDisposable
{
    private readonly FillerFixture fx = new();
    private readonly BareWeapon weapon;
    private readonly Transform top;

    public WeaponPowerTests()
    {
        var engine = fx.Host.Engine;
        // The weapon is assembled under a dormant master and then cloned out of it, so the live
        // copy starts with its pivots already wired.
        var master = engine.CreateDormantObject("master");
        var obj = engine.CreateObject("weapon", master);
        var w = obj.Add<BareWeapon>();
        w.TopHandlePivot = engine.CreateObject("top", obj).Transform;
        w.MuzzleEndPivot = engine.CreateObject("muzzle", w.TopHandlePivot.SceneObject).Transform;
        w.TriggerPivot = engine.CreateObject("trigger", w.TopHandlePivot.SceneObject).Transform;
        var clone = engine.Instantiate(obj, null);
        engine.DestroyNow(master);
        weapon = clone.Get<BareWeapon>()!;
        // The pivot is read from the clone, because the master's own pivot is destroyed together
        // with the master.
        top = weapon.TopHandlePivot!;
        weapon.Init(null, null, fx.Filler, null, null, null, null, null);
        weapon.ResetState();
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Leaves the trigger pressed on return, so a caller that needs a release must call
    /// SetFire(false) itself.
    /// </summary>
    private void Fire(float seconds)
    {
        weapon.SetFire(true);
        fx.Host.Advance(seconds);
    }

    [Fact]
    public void The_first_reset_runs_every_hook_once_and_later_resets_do_not()
    {
        // These counts come from the single ResetState in the constructor.
        Assert.Equal(1, weapon.FireChanges);
        Assert.Equal(1, weapon.ShowChanges);
        Assert.Equal(1, weapon.UIChanges);
        weapon.ResetState();
        Assert.Equal(1, weapon.FireChanges);
        Assert.Equal(1, weapon.ShowChanges);
        Assert.Equal(0f, top.LocalScale.X);
    }

    [Fact]
    public void Power_ramps_by_cumulative_firing_time_across_presses_and_eases_slowly()
    {
        // Two presses of 1.875 seconds add up to 3.75, half of the 7.5-second ramp, so power reads
        // 0.5. The idle second between them must neither add nor drain any, hence the exact
        // comparison.
        Fire(1.875f);
        weapon.SetFire(false);
        float held = weapon.Power;
        fx.Host.Advance(1f);
        Assert.Equal(held, weapon.Power);
        Fire(1.875f);
        Assert.Equal(0.5f, weapon.Power, 1);
        // InCubic twice: power to the ninth.
        Assert.Equal(MathF.Pow(weapon.Power, 9f), weapon.EasedPower, 4);
        // At power 0.5 the ninth power is about 0.002, so the weapon stays close to its weakest
        // tuning at half of the ramp.
        Assert.True(weapon.EasedPower < 0.01f);
        Assert.False(weapon.IsAfterburnerState);
        Assert.Equal(-1.76f, weapon.HandLocalOffsetFromHitPoint, 2);
    }

    [Fact]
    public void With_auto_stop_the_afterburner_ignores_release_and_clears_the_filler_at_nine_seconds()
    {
        fx.Prepare(FillerFixture.Scenario(gems: 0), withPresentCut: false);
        fx.Filler.SetWorkingState(true);
        weapon.SetShowView_Internal(true, false);
        // 7.6 seconds lies just past the ramp, inside the afterburner. The 1.5 seconds advanced
        // below bring the total to 9.1, past the nine-second end.
        Fire(7.6f);
        Assert.True(weapon.IsAfterburnerState);
        Assert.False(weapon.IsShowUIView);
        weapon.SetFire(false); // ignored
        Assert.True(weapon.IsFire);
        fx.Host.Advance(1.5f);
        Assert.True(weapon.IsFinishedState);
        Assert.False(weapon.IsFire);
        Assert.False(weapon.IsAfterburnerState);
        Assert.True(fx.Filler.IsClear.Client);
        Assert.Equal(-1.88f, weapon.HandLocalOffsetFromHitPoint, 2);

        // Finished: a press does nothing until a reset.
        weapon.SetFire(true);
        Assert.False(weapon.IsFire);
        weapon.ResetState();
        Assert.False(weapon.IsFinishedState);
        Assert.Equal(0f, weapon.Power);
        Assert.Equal(0f, weapon.ElapsedTimeOfFiring);
    }

    [Fact]
    public void Without_auto_stop_a_release_in_the_afterburner_clears_at_once_and_nine_seconds_keeps_firing()
    {
        fx.Prepare(FillerFixture.Scenario(gems: 0), withPresentCut: false);
        weapon.BaseConfig!.IsAutoStopFireOnAfterburnerFinished = false;
        // Eight seconds falls between the ramp's end and the nine-second mark, so here it is the
        // release that finishes the weapon and clears the filler.
        Fire(8f);
        weapon.SetFire(false);
        Assert.True(weapon.IsFinishedState);
        Assert.False(weapon.IsFire);
        Assert.True(fx.Filler.IsClear.Client);

        // A finished weapon ignores presses, so the reset is needed before it can fire again; the
        // changed config flag stays in force.
        weapon.ResetState();
        Fire(9.5f);
        Assert.True(weapon.IsFinishedState);
        Assert.True(weapon.IsFire);
        Assert.True(weapon.IsAfterburnerState);
        weapon.SetFire(false);
        Assert.False(weapon.IsFire);
        Assert.False(weapon.IsAfterburnerState);
    }

    [Fact]
    public void An_instant_afterburner_completes_on_the_frame_it_starts()
    {
        weapon.BaseConfig!.IsInstantApplyAfterburnerMaxPower = true;
        // With a 0.1-second ramp, 0.2 seconds of firing is enough to enter the afterburner, and
        // the instant flag takes its power straight to 1.
        weapon.BaseConfig.TimeOfMaxPower = 0.1f;
        Fire(0.2f);
        Assert.True(weapon.IsFinishedState);
        Assert.Equal(1f, weapon.AfterburnerPower);
    }

    /// <summary>
    /// With width 0.75 the band runs from 0.125 to 0.875, and positions outside it are clamped: x =
    /// 0 gives -1, scaled by a maximum of 0.5 to -0.5. A zero width gives a full pan to the side x
    /// lies on.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.75f, 1f, -1f)]
    [InlineData(0.875f, 0.75f, 1f, 1f)]
    [InlineData(0.5f, 0.75f, 1f, 0f)]
    [InlineData(0.3f, 0f, 1f, -1f)]
    [InlineData(0f, 0.75f, 0.5f, -0.5f)]
    public void The_pan_spans_the_band_centred_on_the_screen(float x, float width, float max, float pan) =>
        Assert.Equal(pan, AFillerWeaponController.Pan(x, width, max), 4);

    [Fact]
    public void Show_pops_the_model_in_and_an_afterburner_hide_spins_and_shrinks_it_away()
    {
        weapon.SetShowView_Internal(true, true);
        Assert.True(weapon.IsShowView);
        fx.Host.Advance(1.6f);
        Assert.Equal(1f, top.LocalScale.X, 3);
        Assert.Equal(1f, top.LocalScale.Z, 3);

        // Firing totals at most 8.6 seconds by the checks below, short of nine, so the shrinking
        // comes from the hide and not from the weapon finishing.
        Fire(7.6f);
        weapon.SetShowView_Internal(false, true);
        fx.Host.Advance(1f);
        Assert.Equal(Vector3.Zero, top.LocalScale);
        Assert.False(weapon.IsFireAndShowView);
        Assert.NotEqual(Vector3.Zero, weapon.TriggerPivot!.LocalEulerDegrees);
    }

    [Fact]
    public void Tuning_by_power_retunes_the_counters_increment_players()
    {
        var engine = fx.Host.Engine;
        var counter = engine.CreateObject("gems").Add<GemsIndicator>();
        counter.IncrementVibration = counter.SceneObject.Add<Glimmora.Services.TransientVibrationSource>();
        counter.Init(null);
        // Init is run again to hand over the counter, and the reset after it applies the tuning
        // for zero power.
        weapon.Init(null, null, fx.Filler, null, null, null, counter, null);
        weapon.ResetState();
        Assert.Equal(0.35f, counter.IncrementVibration.IOSIntensity, 3);
        Fire(9.5f);
        Assert.Equal(0.6f, counter.IncrementVibration.IOSIntensity, 3);
        // Once the counter stops listening, its intensity returns to the untuned 1, so the
        // weapon's tuning does not outlive the session.
        counter.StopListenToValueModel();
        Assert.Equal(1f, counter.IncrementVibration.IOSIntensity);
    }
}
