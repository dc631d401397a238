/*
 * Checks how UIManager tracks scene controllers, hands them load arguments, blocks input and
 * starts them. Nested controllers record which hooks ran, and the headless host is stepped to let
 * loads, starts and removals happen. A controller is registered and gets its arguments when it is
 * added, but its start hooks wait for a step. Triggers, if the class has any, must finish before
 * those hooks run.
 */
using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.UiLibrary.Scenes;

public sealed class UIManagerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    public UIManagerTests()
    {
        // The scene's name matches the UISceneName attribute on MenuController, which is how Load
        // gets from the type to this scene.
        E.Scenes.Register("Menu", _ => E.CreateObject("menu").Add<MenuController>());
    }

    public void Dispose() => host.Dispose();

    [UISceneName("Menu")]
    private sealed class MenuController : UISceneController
    {
        /// <summary>
        /// Filled in call order, so one comparison checks both which hooks ran and their sequence.
        /// </summary>
        public readonly List<string> Calls = new();
        protected override void OnBeforeStart(object[] args) => Calls.Add("before:" + args.Length);
        protected override void OnStart() => Calls.Add("start()");
        protected override void OnStart(object[] args) => Calls.Add("start(" + string.Join(",", args) + ")");
        protected override void OnAfterStart() => Calls.Add("after");
    }

    private sealed class Unnamed : UIController
    {
    }

    /// <summary>
    /// Applied twice so that the test can see the second trigger wait for the first.
    /// </summary>
    [Triggered]
    [Triggered]
    private sealed class TriggeredController : UIController
    {
        public int Starts;
        protected override void OnStart() => Starts++;
    }

    [AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
    private sealed class TriggeredAttribute : UIControllerTriggerAttribute
    {
        /// <summary>
        /// The attribute instances are not created by the test, so a static list is its way to get
        /// hold of them and finish them.
        /// </summary>
        public static readonly List<TriggeredAttribute> Started = new();
        /// <summary>
        /// Only records the start and does not call FinishTrigger, so the controller stays waiting
        /// until the test finishes the trigger itself.
        /// </summary>
        public override void OnControllerStart(UIController controller)
        {
            lock (Started) Started.Add(this);
        }
    }

    [Fact]
    public void Load_hands_its_arguments_to_the_next_controller_and_runs_the_start_hook_with_arguments()
    {
        var op = UIManager.Load(typeof(MenuController), "a", 2);
        // The steps let the load complete and the new controller run its start hooks.
        host.Step(2);
        Assert.True(op.IsDone);
        var menu = E.Scenes.FirstOfType<MenuController>()!;
        Assert.Equal(new object[] { "a", 2 }, menu.Args);
        // With arguments, OnStart(object[]) runs in place of the plain OnStart; the hooks before
        // and after run in both cases.
        Assert.Equal(new[] { "before:2", "start(a,2)", "after" }, menu.Calls);
        Assert.Same(menu, UIManager.CurrentSceneController);
    }

    [Fact]
    public void A_controller_without_pending_arguments_gets_an_empty_list_and_the_plain_start_hook()
    {
        var menu = E.CreateObject("m").Add<MenuController>();
        host.Step();
        Assert.Empty(menu.Args);
        Assert.Equal(new[] { "before:0", "start()", "after" }, menu.Calls);
    }

    [Fact]
    public void Load_of_a_class_without_a_scene_name_fails_and_leaves_no_arguments_behind()
    {
        // This controller gives the failed load something to disturb: it must still be the current
        // one afterwards.
        var menu = E.CreateObject("m").Add<MenuController>();
        host.Step();
        var error = Assert.Throws<InvalidOperationException>(() => UIManager.Load(typeof(Unnamed), "lost"));
        Assert.Equal($"Scene name for type {typeof(Unnamed).FullName} not defined. Use UISceneNameAttribute", error.Message);
        Assert.Same(menu, UIManager.CurrentSceneController);
        // If the failed load had kept "lost" as pending, the next controller added would receive
        // it.
        Assert.Empty(E.CreateObject("next").Add<Unnamed>().Args);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Blocker_switches_the_event_system_whatever_the_flag(bool withLoadingMessage)
    {
        // There is no scene controller yet, so showing the blocker leaves the event system on.
        UIManager.ShowBlocker(withLoadingMessage);
        Assert.True(E.Ui.Enabled);

        var menu = E.CreateObject("m").Add<MenuController>();
        host.Step();
        UIManager.ShowBlocker(withLoadingMessage);
        Assert.False(E.Ui.Enabled);
        Assert.True(menu.IsShowedBlocker);
        UIManager.HideBlocker();
        Assert.True(E.Ui.Enabled);
        Assert.False(menu.IsShowedBlocker);
    }

    [Fact]
    public void Scene_controller_creates_the_pop_up_camera_and_raises_scene_loaded()
    {
        int loaded = 0;
        UIManager.SceneLoaded += () => loaded++;
        E.CreateObject("m").Add<MenuController>();
        // The camera is there as soon as the controller is added, whereas SceneLoaded is raised
        // only at the step.
        Assert.NotNull(E.Scenes.FirstOfType<PopUpCamera>());
        Assert.Equal(0, loaded);
        host.Step();
        Assert.Equal(1, loaded);
    }

    [Fact]
    public void A_destroyed_controller_removes_itself_not_the_one_on_top()
    {
        var first = E.CreateObject("a").Add<Unnamed>();
        var second = E.CreateObject("b").Add<Unnamed>();
        host.Step();
        Assert.Equal(new UIController[] { first, second }, UIManager.Instance.Controllers);
        // The older controller is destroyed, so removing simply the last entry would drop the
        // wrong one and leave first in the list.
        E.Destroy(first.SceneObject);
        host.Step();
        Assert.Equal(new UIController[] { second }, UIManager.Instance.Controllers);
    }

    [Fact]
    public void Triggers_run_one_at_a_time_before_the_start_hooks()
    {
        var controller = E.CreateObject("t").Add<TriggeredController>();
        host.Step();
        // After the step only the first of the two triggers has started.
        var mine = TriggeredStartedBy(1);
        Assert.Equal(0, controller.Starts);
        // Finishing a trigger starts the next one within the call, without a step; finishing the
        // last one runs the start hook the same way.
        mine[0].FinishTrigger();
        mine = TriggeredStartedBy(2);
        Assert.NotSame(mine[0], mine[1]);
        Assert.Equal(0, controller.Starts);
        mine[1].FinishTrigger();
        Assert.Equal(1, controller.Starts);
        // Finishing a trigger a second time must not start the controller again.
        mine[0].FinishTrigger();
        Assert.Equal(1, controller.Starts);
    }

    // The triggers this test's controller started (tests of other classes may run meanwhile, but only this one uses the marker).
    private static List<TriggeredAttribute> TriggeredStartedBy(int expected)
    {
        lock (TriggeredAttribute.Started)
        {
            Assert.Equal(expected, TriggeredAttribute.Started.Count);
            // A copy, so the caller can index it after the lock is released.
            return new List<TriggeredAttribute>(TriggeredAttribute.Started);
        }
    }
}
