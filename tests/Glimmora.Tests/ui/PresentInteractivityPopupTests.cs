/*
 * Checks the life of a mini-game pop-up: its creation by the controller, its timed fades, the
 * order of its hooks, and its replacement or reset. The constructor builds a canvas, blur source,
 * controller, context and template on a headless engine. Most tests call Create for a closed
 * pop-up with an empty journal, then advance the host's clock and compare the journal, the group's
 * alpha and the count of closed events. The controller holds one pop-up at a time, so making
 * another one disposes of the first.
 */
using Engine;
using Glimmora.Gameplay.Presents.Interactive;
using Glimmora.UI;
using Glimmora.UI.PresentInteractivity;

namespace Glimmora.Tests.UI;

/// <summary>A mini-game pop-up that writes down every hook it sees and can add a tween of its own.</summary>
public class JournalPopup : PresentInteractivityPopup
{
    public readonly List<string> Journal = new();

    /// <summary>Seconds of an extra tween added alongside each fade; 0 adds none.</summary>
    public float SubSqSeconds;

    /// <summary>
    /// Entries are the hooks' own names through nameof, while the tests compare them with string
    /// literals, so renaming a hook means changing those strings too.
    /// </summary>
    protected override void OnBeforeOpen() => Journal.Add(nameof(OnBeforeOpen));
    protected override void OnOpenAnimationStarted() => Journal.Add(nameof(OnOpenAnimationStarted));
    protected override void FillOpenStartedSubSq(Sequence subSq) => Fill(subSq, nameof(FillOpenStartedSubSq));
    protected override void OnBeforeClose() => Journal.Add(nameof(OnBeforeClose));
    protected override void OnCloseAnimationStarted() => Journal.Add(nameof(OnCloseAnimationStarted));
    protected override void FillCloseStartedSubSq(Sequence subSq) => Fill(subSq, nameof(FillCloseStartedSubSq));
    protected override void OnInstantClose() => Journal.Add(nameof(OnInstantClose));

    private void Fill(Sequence subSq, string name)
    {
        Journal.Add(name);
        if (SubSqSeconds > 0f) subSq.Wait(SubSqSeconds);
    }
}

/// <summary>A present's context as a mini-game pop-up reads it.</summary>
internal sealed class StubPresentContext : IIntPresentBehaviourContext
{
    public StubPresentContext(GameplayContextForPresent? gameplay) => GameplayContext = gameplay;
    public GameplayContextForPresent? GameplayContext { get; }
    public PresentInteractivityState State => PresentInteractivityState.Init;
    public bool IsInteractivityFinishedNotified => false;
    /// <summary>
    /// Does nothing, so IsInteractivityFinishedNotified stays false and State stays Init whatever
    /// the pop-up reports.
    /// </summary>
    public void NotifyInteractivityFinished() { }
}

public sealed class PresentInteractivityPopupTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly Canvas canvas;
    private readonly BlurSource blur;
    private readonly PresentInteractivityPopupsController popups;
    private readonly JournalPopup template;
    private readonly StubPresentContext context;
    private int closed;

    public PresentInteractivityPopupTests()
    {
        var e = host.Engine;
        canvas = UiTestKit.Canvas(e);
        blur = e.CreateObject("blur").Add<BlurSource>();
        popups = e.CreateObject("popups", canvas.SceneObject).Add<PresentInteractivityPopupsController>();
        popups.RectTransform = popups.SceneObject.Add<UiRect>();
        popups.RectTransform.Stretch();
        popups.Init();
        context = new StubPresentContext(new GameplayContextForPresent(null, null, null, canvas, blur, popups));
        template = BuildTemplate(e);
    }

    public void Dispose() => host.Dispose();

    internal static JournalPopup BuildTemplate(GameEngine e, bool isFadeOutInstant = false)
    {
        var master = e.CreateDormantObject("templates");
        var obj = e.CreateObject("MiniGamePopup", master);
        obj.Add<UiRect>().Stretch();
        var popup = obj.Add<JournalPopup>();
        var mb = obj.Add<PresentInteractivityPopupMBContainer>();
        popup.MBContainer = mb;
        mb.Cg = obj.Add<UiGroup>();
        // Opening ends 0.2 + 0.4 = 0.6 s after the call and closing 0.1 + 0.3 = 0.4 s after it.
        // The waits in the tests are placed around these sums, so changing a value here means
        // rechecking them.
        mb.FadeInDelay = 0.2f;
        mb.FadeInDuration = 0.4f;
        mb.FadeInEase = Ease.Linear;
        mb.FadeOutDelay = 0.1f;
        mb.FadeOutDuration = 0.3f;
        mb.FadeOutEase = Ease.Linear;
        mb.IsFadeOutInstant = isFadeOutInstant;
        var frame = e.CreateObject("FrameWithSafeArea", obj);
        mb.FrameWithSafeArea = frame.Add<UiRect>();
        mb.FrameWithSafeArea.Stretch();
        mb.FrameSafeAreaAdapter = frame.Add<PanelToSafeAreaAdapter>();
        mb.TransulentImagesController = obj.Add<TransulentImagesController>();
        mb.TransulentImagesController.SearchParentGo = obj;
        // One image sits on an inactive object, so the expected count of two images holds only if
        // the search takes in inactive children.
        var hiddenPanel = e.CreateObject("HiddenPanel", frame);
        hiddenPanel.Add<TransulentImage>();
        hiddenPanel.SetActive(false);
        e.CreateObject("Panel", frame).Add<TransulentImage>();
        return popup;
    }

    private JournalPopup Create()
    {
        var popup = popups.InstantiatePopup(template)!;
        popup.Init(context);
        popup.OnClosed_Event += Popup_OnClosed_Handler;
        // Puts the pop-up in its closed state with alpha 0. This call runs hooks and can raise the
        // closed event, so the journal and the counter are cleared after it, not before.
        popup.Close(false);
        popup.Journal.Clear();
        closed = 0;
        return popup;
    }

    private void Popup_OnClosed_Handler() => closed++;

    [Fact]
    public void The_host_makes_the_pop_up_under_its_rectangle_and_init_binds_the_blur_and_the_safe_area()
    {
        // Set before Create, because Init is what fits the frame to the safe area. A bottom inset
        // of 40 on a height of 1280 gives a lower anchor of 40 / 1280 = 0.03125.
        host.Engine.Device.SafeAreaOverride = (0f, 40f, 720f, 1200f);
        var popup = Create();

        Assert.Same(popup, popups.ActivePopup);
        Assert.NotSame(template, popup);
        Assert.Same(popups.SceneObject, popup.SceneObject.Parent);
        Assert.True(popup.IsInitialized);
        Assert.Same(context, popup.Context);
        var images = popup.MBContainer!.TransulentImagesController!.SearchParentGoChildImages;
        Assert.Equal(2, images.Count);
        Assert.All(images, i => Assert.Same(blur, i.Source));
        Assert.Equal(40f / 1280f, popup.MBContainer.FrameWithSafeArea!.AnchorMin.Y, 4);
        Assert.False(popup.IsOpen);
        Assert.Equal(0f, popup.MBContainer.Cg!.Alpha);
    }

    [Fact]
    public void An_open_play_close_cycle_runs_the_hooks_in_order_with_the_fades_and_raises_closed_once()
    {
        var popup = Create();
        var cg = popup.MBContainer!.Cg!;

        popup.Open(true);
        Assert.True(popup.IsOpen);
        Assert.Equal(new[] { "OnBeforeOpen", "FillOpenStartedSubSq" }, popup.Journal);
        host.Advance(0.15f);
        Assert.Equal(0f, cg.Alpha);
        // Now 0.4 s in: 0.2 s into a linear 0.4 s fade, so alpha is about 0.5, and the wide range
        // allows for frame rounding.
        host.Advance(0.25f);
        Assert.Contains("OnOpenAnimationStarted", popup.Journal);
        Assert.InRange(cg.Alpha, 0.2f, 0.8f);
        host.Advance(0.3f);
        Assert.Equal(1f, cg.Alpha);

        popup.Journal.Clear();
        popup.Close(true);
        Assert.Equal(new[] { "OnBeforeClose", "FillCloseStartedSubSq" }, popup.Journal);
        // At 0.25 s the 0.1 s delay is over but the 0.4 s close is not, so the start hook has run
        // while the pop-up is still open and no closed event has come.
        host.Advance(0.25f);
        Assert.Equal("OnCloseAnimationStarted", popup.Journal[^1]);
        Assert.True(popup.IsOpen);
        Assert.Equal(0, closed);
        host.Advance(0.25f);
        Assert.Equal("OnInstantClose", popup.Journal[^1]);
        Assert.False(popup.IsOpen);
        Assert.Equal(0f, cg.Alpha);
        Assert.Equal(1, closed);
        host.Step(10);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Closing_during_the_open_delay_skips_the_open_start_but_runs_the_close_hooks()
    {
        var popup = Create();
        popup.Open(true);
        // Still inside the 0.2 s open delay. The close must drop the pending opening, or its start
        // hook would turn up during the long wait below.
        host.Advance(0.1f);
        popup.Close(true);
        host.Advance(1f);

        Assert.DoesNotContain("OnOpenAnimationStarted", popup.Journal);
        Assert.Contains("OnCloseAnimationStarted", popup.Journal);
        Assert.Equal("OnInstantClose", popup.Journal[^1]);
        Assert.False(popup.IsOpen);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_close_without_animation_runs_only_the_before_and_instant_hooks_and_kills_a_pending_close()
    {
        var popup = Create();
        popup.Open(true);
        host.Advance(1f);
        popup.Close(true);
        // The animated close is still in its 0.1 s delay here. The instant close takes over, and
        // the later wait shows that the first one neither adds hooks nor raises the event again.
        host.Advance(0.05f);
        popup.Journal.Clear();

        popup.Close(false);
        Assert.Equal(new[] { "OnBeforeClose", "OnInstantClose" }, popup.Journal);
        Assert.Equal(1, closed);
        host.Advance(1f);
        Assert.Equal(1, closed);
        Assert.Equal(2, popup.Journal.Count);
    }

    [Fact]
    public void With_an_instant_fade_out_the_pop_up_stays_opaque_then_vanishes_in_one_frame()
    {
        var popup = popups.InstantiatePopup(BuildTemplate(host.Engine, isFadeOutInstant: true))!;
        popup.Init(context);
        popup.Open(true);
        host.Advance(1f);
        popup.Close(true);
        // At 0.35 s the delay has passed but alpha is still 1: an instant fade-out keeps the full
        // 0.1 + 0.3 s wait and only then drops alpha and closes together.
        host.Advance(0.35f);
        Assert.Equal(1f, popup.MBContainer!.Cg!.Alpha);
        Assert.True(popup.IsOpen);
        host.Advance(0.1f);
        Assert.False(popup.IsOpen);
        Assert.Equal(0f, popup.MBContainer.Cg.Alpha);
    }

    [Fact]
    public void A_sub_sequence_longer_than_the_fade_delays_the_final_close()
    {
        var popup = Create();
        popup.SubSqSeconds = 1f;
        popup.Open(true);
        host.Advance(1.5f);
        popup.Close(true);
        // The fade ended at 0.4 s, so alpha is 0, but the added one-second wait keeps the sequence
        // running. By 1.2 s it is over and the pop-up has closed.
        host.Advance(0.6f);
        Assert.True(popup.IsOpen);
        Assert.Equal(0f, popup.MBContainer!.Cg!.Alpha);
        host.Advance(0.6f);
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void An_open_without_animation_activates_at_the_current_alpha_and_warns()
    {
        var popup = Create();
        // Alpha is 0 after Create and this path starts no fade, so the pop-up is active yet
        // invisible even a second later.
        popup.Open(false);
        host.Advance(1f);

        Assert.True(popup.IsOpen);
        Assert.Equal(0f, popup.MBContainer!.Cg!.Alpha);
        Assert.DoesNotContain("OnOpenAnimationStarted", popup.Journal);
        Assert.Contains(host.Log.Entries, l => l.Kind == LogKind.Warning
            && l.Text.Contains(PresentInteractivityPopup.OpenNotAnimatedWarning + popup.SceneObject.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void A_finished_pop_up_skips_its_pending_callbacks()
    {
        var popup = Create();
        popup.Open(true);
        host.Advance(1f);
        popup.Close(true);
        // Called while the close is pending; from then on neither the remaining hooks nor the
        // closed event may run.
        popup.Finish();
        host.Advance(1f);

        Assert.DoesNotContain("OnCloseAnimationStarted", popup.Journal);
        Assert.DoesNotContain("OnInstantClose", popup.Journal);
        Assert.Equal(0, closed);
    }

    [Fact]
    public void A_second_pop_up_closes_and_destroys_the_first_before_it_is_made()
    {
        var first = Create();
        first.Open(true);
        host.Advance(1f);
        first.Journal.Clear();

        // Calls the controller directly because Create would set the closed counter back to zero.
        // The first pop-up is closed without animation during this call, but its destruction is
        // checked only after a frame.
        var second = popups.InstantiatePopup(template);

        Assert.Equal(new[] { "OnBeforeClose", "OnInstantClose" }, first.Journal);
        Assert.Equal(1, closed);
        Assert.Same(second, popups.ActivePopup);
        host.Step();
        Assert.False(first.IsAlive());
        Assert.True(second.IsAlive());
    }

    [Fact]
    public void A_missing_template_still_destroys_the_held_pop_up_and_gives_none()
    {
        var first = Create();
        // The type argument is written out because null gives the compiler nothing to infer it
        // from.
        Assert.Null(popups.InstantiatePopup<JournalPopup>(null));
        Assert.Null(popups.ActivePopup);
        host.Step();
        Assert.False(first.IsAlive());
    }

    [Fact]
    public void Reset_with_nothing_held_does_nothing_and_a_delayed_reset_runs_in_real_time_once()
    {
        popups.ResetState();
        Assert.Null(popups.ActivePopup);

        var popup = Create();
        host.Engine.Time.TimeScale = 0f;
        popups.ResetState(0.5f);
        // Replaces the 0.5 s request instead of adding to it: the pop-up is still held at 0.7 s
        // and gone at 1.1 s, although the time scale is 0.
        popups.ResetState(1f);
        host.Advance(0.7f);
        Assert.Same(popup, popups.ActivePopup);
        host.Advance(0.4f);
        Assert.Null(popups.ActivePopup);
        Assert.False(popups.IsResetPending);
        host.Step();
        Assert.False(popup.IsAlive());
    }

    [Fact]
    public void A_reset_cancels_a_pending_delayed_reset()
    {
        popups.ResetState(0.5f);
        Assert.True(popups.IsResetPending);
        popups.ResetState();
        Assert.False(popups.IsResetPending);
        var popup = Create();
        // Runs past the cancelled 0.5 s delay; if that reset were still pending, it would remove
        // the new pop-up.
        host.Advance(1f);
        Assert.Same(popup, popups.ActivePopup);
    }
}
