/*
 * Puts a gem burst together by hand on a headless canvas and follows it from the hidden copies,
 * through the scatter over the screen, to the flight into the target. The constructor sets the
 * template, the rects and the timings first, because Init makes the copies from them;
 * StartAnimation comes after Init. Later checks depend on those timings: departures begin at 1 s,
 * are spread over at most 0.5 s and take 0.3 s each. Changing a duration in the constructor
 * therefore means working out the Advance values again.
 */
using System.Numerics;
using Engine;
using Glimmora.UI;

namespace Glimmora.Tests.UI;

public sealed class GemsCatchTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly GemsCatchUIAnimationController burst;
    private readonly UiRect target;
    private readonly UiRect fullScreen;

    public GemsCatchTests()
    {
        var e = host.Engine;
        var canvas = UiTestKit.Canvas(e);
        var obj = e.CreateObject("burst", canvas.SceneObject);
        obj.Add<UiRect>().Stretch();
        burst = obj.Add<GemsCatchUIAnimationController>();
        fullScreen = e.CreateObject("full", canvas.SceneObject).Add<UiRect>();
        fullScreen.Stretch();
        target = e.CreateObject("target", canvas.SceneObject).Add<UiRect>();
        // Anchored to the top right corner with no size, 100 units in on both axes. One test uses
        // the zero size to drop all gems on a single point.
        target.PlaceAt(Vector2.One, Vector2.Zero, new Vector2(-100f, -100f));
        var gem = e.CreateObject("gem", obj);
        gem.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(60f));
        // A scale other than 1 shows whether copies and resets take the template's scale or just
        // fall back to 1.
        gem.Transform.LocalScale = new Vector3(1.5f);
        var template = gem.Add<UICatchableGemController>();
        template.GemTransform = e.CreateObject("image", gem).Transform;
        burst.Gem_Cached = template;
        burst.FullScreenRectTransform = fullScreen;
        burst.MoveOutTargetPoint = target;
        burst.DiamondSparksParticleSystem = e.CreateObject("sparks", obj).Add<ParticleSystem>();
        burst.GemsCount = 12;
        burst.ScaleInDelayInterval = 0.02f;
        burst.ScaleInDuration = burst.MoveInDuration = burst.RotationInDuration = 0.4f;
        burst.RotationScaleRandFrom = 0.2f;
        burst.RotationScaleRandTo = 0.6f;
        burst.ScaleOutDelay = 1f;
        burst.ScaleOutMaxDelay = 0.5f;
        burst.ScaleOutDuration = 0.3f;
        burst.DiamondSparksActivationDelay = 1.2f;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The template's own place, where the copies wait and where a reset returns them.
    /// </summary>
    private Vector2 Home => burst.Gem_Cached!.Rect.AnchoredPosition;

    private static bool Shown(UICatchableGemController g) => g.SceneObject.ActiveFlag;

    [Fact]
    public void Init_hides_the_template_and_makes_the_copies_hidden_at_its_place_and_a_respawn_replaces_them()
    {
        burst.Init();
        Assert.False(burst.Gem_Cached!.SceneObject.ActiveFlag);
        Assert.Equal(12, burst.Gems.Count);
        Assert.All(burst.Gems, g => Assert.False(Shown(g)));
        Assert.All(burst.Gems, g => Assert.Equal(Home, g.Rect.AnchoredPosition));
        Assert.All(burst.Gems, g => Assert.Equal(1.5f, g.Transform.LocalScale.X));
        var first = burst.Gems[0];

        burst.GemsCount = 3;
        burst.SpawnGems();
        Assert.Equal(3, burst.Gems.Count);
        Assert.False(first.SceneObject.IsAlive());
        // Four are the hidden template and three new copies, so the twelve old ones must be
        // destroyed and not merely hidden.
        Assert.Equal(4, burst.SceneObject.Children.Count(c => c.Get<UICatchableGemController>() != null));
    }

    [Fact]
    public void Every_gem_scatters_over_the_screen_then_flies_into_the_target_nearest_first_and_stays_there_at_scale_0()
    {
        burst.Init();
        burst.StartAnimation();
        // 0.9 s lies before the first departure at 1 s, so the gems are seen spread out.
        host.Advance(0.9f);
        Assert.All(burst.Gems, g => Assert.True(Shown(g)));
        // Asking for more than six different places proves a scatter without depending on where
        // each gem lands.
        Assert.True(burst.Gems.Select(g => g.Rect.AnchoredPosition).Distinct().Count() > 6);
        Assert.All(burst.Gems, g => Assert.InRange(g.Rect.AnchoredPosition.X, -540f, 540f));

        host.Advance(0.15f);
        // At 1.05 s the departures have just begun, and the Gems list itself must run from the
        // nearest gem to the farthest.
        var order = burst.Gems.Select(g => Vector2.Distance(g.Rect.AnchoredPosition, burst.TargetPosition)).ToList();
        Assert.Equal(order.OrderBy(d => d), order);

        // This brings the clock to 2.55 s. The last gem leaves by 1 + 0.5 s and needs 0.3 s, so
        // all have landed by about 1.8 s.
        host.Advance(1.5f);
        Assert.All(burst.Gems, g => Assert.Equal(burst.TargetPosition, g.Rect.AnchoredPosition));
        Assert.All(burst.Gems, g => Assert.Equal(0f, g.Transform.LocalScale.X));
        // Landed gems stay active at scale 0; a reset or a new start is what hides them.
        Assert.All(burst.Gems, g => Assert.True(Shown(g)));
        Assert.True(burst.DiamondSparksParticleSystem!.SceneObject.ActiveFlag);
        // The canvas reaches 540 and 960 from its centre, so the target 100 in from the corner
        // lies at 440 and 860.
        Assert.Equal(440f, burst.TargetPosition.X, 2);
        Assert.Equal(860f, burst.TargetPosition.Y, 2);
    }

    [Fact]
    public void A_lone_gem_is_the_farthest_so_it_leaves_after_exactly_the_max_delay()
    {
        burst.GemsCount = 1;
        burst.Init();
        burst.StartAnimation();
        // The extra delay grows with a gem's distance relative to the farthest. A lone gem is
        // itself the farthest and gets the full 0.5 s, so it leaves at 1.5 s: still pending at
        // 1.45, gone at 1.55.
        host.Advance(burst.ScaleOutDelay + burst.ScaleOutMaxDelay - 0.05f);
        Assert.True(burst.Gems[0].IsScaleOutPending);
        host.Advance(0.1f);
        Assert.False(burst.Gems[0].IsScaleOutPending);
    }

    [Fact]
    public void Gems_already_on_the_target_leave_at_once_instead_of_after_a_NaN_delay()
    {
        // Scattering over the zero-sized target puts the gems right on it. The farthest distance
        // is then 0, and dividing by it would give NaN; the extra delay must be 0 instead.
        burst.FullScreenRectTransform = target;
        burst.GemsCount = 4;
        burst.Init();
        burst.StartAnimation();
        host.Advance(burst.ScaleOutDelay + 0.05f);
        Assert.All(burst.Gems, g => Assert.False(g.IsScaleOutPending));
        host.Advance(1f);
        Assert.All(burst.Gems, g => Assert.Equal(0f, g.Transform.LocalScale.X));
        Assert.All(burst.Gems, g => Assert.False(float.IsNaN(g.Rect.AnchoredPosition.X)));
    }

    [Fact]
    public void A_second_start_or_a_reset_mid_burst_puts_every_gem_back_and_none_moves_afterwards()
    {
        burst.Init();
        burst.StartAnimation();
        // At 1.2 s some gems may be flying and others still waiting, so the restart has to undo
        // both conditions.
        host.Advance(burst.ScaleOutDelay + 0.2f);
        burst.StartAnimation();
        // Checked with no frame in between, so StartAnimation itself must cancel the old burst and
        // hide its gems.
        Assert.All(burst.Gems, g => Assert.False(Shown(g) || g.IsScaleOutPending));
        Assert.All(burst.Gems, g => Assert.Equal(Home, g.Rect.AnchoredPosition));

        host.Advance(burst.ScaleOutDelay + 0.2f);
        burst.ResetState();
        // Three seconds outlast a whole burst, so a departure or sparkle left scheduled by the
        // reset would show in the checks below.
        host.Advance(3f);
        Assert.All(burst.Gems, g => Assert.False(Shown(g)));
        Assert.All(burst.Gems, g => Assert.Equal(Home, g.Rect.AnchoredPosition));
        Assert.All(burst.Gems, g => Assert.Equal(1.5f, g.Transform.LocalScale.X));
        Assert.False(burst.DiamondSparksParticleSystem!.SceneObject.ActiveFlag);
    }

    [Fact]
    public void A_burst_of_no_gems_shows_only_the_sparkles()
    {
        // With no gems there is no farthest one to look up, and that must not stop the sparkles,
        // which come on at 1.2 s.
        burst.GemsCount = 0;
        burst.Init();
        burst.StartAnimation();
        host.Advance(2f);
        Assert.Empty(burst.Gems);
        Assert.True(burst.DiamondSparksParticleSystem!.SceneObject.ActiveFlag);
    }
}
