/*
 * Checks the life of pop-ups opened through UIManager: sorting order, glass, camera, single
 * instances, closing, fading and clicks. The constructor registers three templates on the headless
 * engine, and OpenPopUp then builds a pop-up from the path it is given. Opening takes effect
 * within the call, while the tests step the host after Close before they look for the pop-up's
 * destruction. Tap sends a press and a release through the host's input to reach the buttons.
 */
using Corvanta.Core;
using Corvanta.UI;
using Corvanta.UI.PopUp.ExamplePopUp;
using Engine;

namespace Glimmora.Tests.UiLibrary.Scenes;

public sealed class PopUpTests : IDisposable
{
    private const string PlainPath = "Tests/PlainPopUp";
    private const string SinglePath = "Tests/SinglePopUp";
    private const string AnimatedPath = "Tests/AnimatedPopUp";
    /// <summary>
    /// The tests call UIManager statically, yet it finds the templates registered on this engine,
    /// so the host must exist before the first pop-up is opened.
    /// </summary>
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    public PopUpTests()
    {
        E.Assets.RegisterTemplate(PlainPath, root => BuildPopUp<UIPopUpController>(root));
        E.Assets.RegisterTemplate(SinglePath, root => BuildPopUp<SinglePopUp>(root));
        E.Assets.RegisterTemplate(AnimatedPath, root =>
        {
            // The animator and canvas group are assigned here because the closing test reads both:
            // the Show flag on one, the input switches on the other.
            var popUp = BuildPopUp<ExamplePopUpController>(root);
            popUp.Animator = root.Add<ClipStateMachine>();
            popUp.CanvasGroup = root.Add<UiGroup>();
            // The button is stretched over the whole pop-up, so a tap at (100, 100) lands on it,
            // and its image gives the hit test a graphic to find.
            var exit = E.CreateObject("exit", root);
            exit.Add<UiRect>().Stretch();
            exit.Add<Image>();
            popUp.SetExitButton(exit.Add<Button>());
        });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The attribute is what sets this class apart from the plain pop-up: opening another one
    /// closes the one already open.
    /// </summary>
    [Singletone]
    private sealed class SinglePopUp : UIPopUpController
    {
    }

    private static T BuildPopUp<T>(SceneObject root) where T : UIPopUpController, new()
    {
        var canvas = root.Add<Canvas>();
        // Camera mode is what gives the pop-up canvas a use for the WorldCamera checked below.
        canvas.RenderMode = CanvasRenderMode.Camera;
        root.Add<UiRect>();
        return root.Add<T>();
    }

    [Fact]
    public void Pop_ups_stack_their_sorting_orders_and_a_new_one_never_shares_an_open_ones_order()
    {
        var first = UIManager.OpenPopUp<UIPopUpController>(PlainPath)!;
        var second = UIManager.OpenPopUp<UIPopUpController>(PlainPath)!;
        Assert.Equal(11, first.SortingOrder);
        Assert.Equal(12, second.SortingOrder);
        Assert.Equal(11, first.PopUpCanvas!.SortingOrder);

        // Only the pop-up with order 12 stays open. An order taken from the number of open pop-ups
        // would give 12 again; going above the highest open one gives 13.
        first.Close();
        host.Step();
        var third = UIManager.OpenPopUp<UIPopUpController>(PlainPath)!;
        Assert.Equal(13, third.SortingOrder);
        Assert.Equal(new[] { second, third }, UIManager.Instance.PopUps);
    }

    [Fact]
    public void Opening_puts_the_glass_first_under_the_pop_up_canvas_and_raises_the_open_event()
    {
        UIPopUpController? reported = null;
        // Subscribed before the opening, because the event is raised inside OpenPopUp; no step
        // runs before the checks.
        UIManager.PopUpIsOpen += p => reported = p;
        var popUp = UIManager.OpenPopUp<UIPopUpController>(PlainPath, "arg")!;
        Assert.Same(popUp, reported);
        Assert.True(popUp.IsStarted);
        Assert.NotNull(popUp.PopUpGlass);
        Assert.Same(popUp.SceneObject, popUp.PopUpGlass!.SceneObject.Parent);
        // Sibling index 0 places the glass behind the rest of the content, so the content is drawn
        // over it and gets touches first.
        Assert.Equal(0, popUp.PopUpGlass.SceneObject.SiblingIndex);
    }

    [Fact]
    public void A_pop_up_takes_the_scenes_pop_up_camera()
    {
        // The camera is in the scene before the pop-up opens, so the pop-up can pick it up while
        // opening.
        var camera = TemplateFactory.CreateInstance<PopUpCamera>(PopUpCamera.kTemplateFilePath)!;
        var popUp = UIManager.OpenPopUp<UIPopUpController>(PlainPath)!;
        Assert.Same(camera.Get<Camera>(), popUp.PopUpCanvas!.WorldCamera);
    }

    [Fact]
    public void A_missing_template_opens_nothing()
    {
        Assert.Null(UIManager.OpenPopUp<UIPopUpController>("Tests/Missing"));
        Assert.Empty(UIManager.Instance.PopUps);
    }

    [Fact]
    public void Opening_a_single_pop_up_closes_the_open_one_of_its_class()
    {
        var first = UIManager.OpenPopUp<SinglePopUp>(SinglePath)!;
        host.Step();
        var second = UIManager.OpenPopUp<SinglePopUp>(SinglePath)!;
        host.Step();
        Assert.False(first.IsAlive());
        Assert.True(second.IsAlive());
        Assert.Equal(new UIPopUpController[] { second }, UIManager.Instance.PopUps);
    }

    [Fact]
    public void Close_works_once_and_only_after_the_start()
    {
        // This one is added directly and not opened by the manager, so it has not started when
        // Close is called. The call has no effect: the object survives the step and keeps its
        // result.
        var stand = E.CreateObject("stand").Add<UIPopUpSceneVirtualParent>();
        stand.SetResult(42);
        stand.Close();
        host.Step();
        Assert.True(stand.IsAlive());
        Assert.Equal(42, stand.Result());

        var popUp = UIManager.OpenPopUp<UIPopUpController>(PlainPath)!;
        Assert.Equal("", popUp.Result());
        popUp.Close();
        // The second call must do nothing, as the first one has already begun the closing.
        popUp.Close();
        host.Step();
        Assert.False(popUp.IsAlive());
    }

    [Fact]
    public void An_animated_pop_up_fades_its_glass_at_once_and_is_destroyed_3_s_later_even_at_time_scale_0()
    {
        var popUp = UIManager.OpenPopUp<ExamplePopUpController>(AnimatedPath)!;
        Assert.True(popUp.Animator!.GetBool(UIAnimatedPopUpController.kAnimatorParameterShow));
        // One second is enough for the glass to finish fading in, so the closing starts from full
        // opacity.
        host.Advance(1f);
        var glass = popUp.PopUpGlass!;
        Assert.Equal(UiLibraryTemplates.GlassOpacity, glass.Background!.Color.A, 3);

        // Stopping scaled time before Close proves that both the fade and the delayed destruction
        // run on unscaled time.
        E.Time.TimeScale = 0f;
        popUp.Close();
        Assert.False(popUp.Animator.GetBool(UIAnimatedPopUpController.kAnimatorParameterShow));
        Assert.False(popUp.CanvasGroup!.BlocksRaycasts);
        Assert.False(popUp.CanvasGroup.Interactable);
        // After 1.25 s the glass must be part way: the range keeps 0.05 away from both clear and
        // full opacity. The pop-up still lives, as its 3 s are not over.
        host.Advance(1.25f);
        Assert.InRange(glass.Background.Color.A, 0.05f, UiLibraryTemplates.GlassOpacity - 0.05f);
        Assert.True(popUp.IsAlive());
        // 1.25 + 1.9 = 3.15 s, just past the 3 s delay.
        host.Advance(1.9f);
        Assert.False(popUp.IsAlive());
        Assert.Empty(UIManager.Instance.PopUps);
    }

    [Fact]
    public void The_exit_button_and_the_glass_report_their_clicks()
    {
        var popUp = UIManager.OpenPopUp<ExamplePopUpController>(AnimatedPath)!;
        int exits = 0, glassClicks = 0;
        popUp.OnExitBtnClicked_Event += _ => exits++;
        popUp.PopUpGlass!.Clicked += _ => glassClicks++;
        host.Step();
        Tap();
        Assert.Equal(1, exits);
        Assert.Equal(0, glassClicks);

        // Without the exit button on top, the tap lands on the glass behind the content.
        popUp.SceneObject.FindChild("exit")!.SetActive(false);
        // The counters run on from the first tap, so exits staying at 1 shows that the hidden
        // button got nothing.
        Tap();
        Assert.Equal(1, exits);
        Assert.Equal(1, glassClicks);
    }

    private void Tap()
    {
        // Press and release each get their own step, so the engine sees them in separate frames
        // and can make a click of them.
        host.Input.Down(0, new System.Numerics.Vector2(100, 100));
        host.Step();
        host.Input.Up(0);
        host.Step();
    }
}
