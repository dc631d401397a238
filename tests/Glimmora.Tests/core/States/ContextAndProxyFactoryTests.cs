/*
 * Exercises the Create factories of the generic states and commands: with a context alone, with a
 * handler that holds the proxy, and with a scene object that carries it. Controller plays both
 * context and handler, while Counting subscribes to the proxy's frames so that a test can see when
 * a state is listening. xUnit builds a new instance of the class for each test, so a test has its
 * own headless host, which Dispose tears down.
 */
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.States;

public sealed class ContextAndProxyFactoryTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    private sealed class Controller : Component, IMbProxyHandler<SimpleBehaviourProxy>
    {
        public SceneObject SceneObjectForMbProxyInit => SceneObject;
        /// <summary>
        /// Starts as null and is not set by Controller itself, so a value found here after Create
        /// came from the factory.
        /// </summary>
        public SimpleBehaviourProxy? MbProxy { get; set; }
    }

    // A state that counts frames through its proxy while it runs, as the game flow's states do.
    private sealed class Counting : GenericStateWithContextAndMBProxy<Counting, Controller, SimpleBehaviourProxy>
    {
        public int Frames;
        private Action<BehaviourProxy>? frameHandler;

        protected override void OnStart()
        {
            // Kept in a field so that OnTerminated removes the delegate that was added here.
            // Starting a Counting that was created without a proxy would hit a null reference on
            // the next line.
            frameHandler = MbProxy_OnFrame_Handler;
            MbProxy!.OnFrame_Event += frameHandler;
        }

        protected override void OnTerminated(State? nextState)
        {
            base.OnTerminated(nextState);
            // The proxy outlives the state and is shared with its successor; if the handler stayed
            // attached, Frames of the ended state would go on rising.
            MbProxy!.OnFrame_Event -= frameHandler;
        }

        private void MbProxy_OnFrame_Handler(BehaviourProxy proxy) => Frames++;
    }

    private sealed class Waiting : GenericCommandWithContextAndMBProxy<Waiting, Controller, SimpleBehaviourProxy>
    {
    }

    private sealed class WithContext : GenericStateWithContext<WithContext, string>
    {
    }

    private sealed class CommandWithContext : GenericCommandWithContext<CommandWithContext, int>
    {
    }

    private sealed class Plain : SimpleGenericState<Plain>
    {
    }

    [Fact]
    public void Handler_form_gives_the_handler_its_proxy_and_shares_it()
    {
        var controller = host.Engine.CreateObject("flow").Add<Controller>();

        var state = Counting.Create(controller, controller);
        var command = Waiting.Create(controller, controller);

        Assert.Same(controller, state.Context);
        Assert.NotNull(controller.MbProxy);
        Assert.Same(controller.MbProxy, state.MbProxy);
        Assert.Same(controller.MbProxy, command.MbProxy);
        Assert.Same(controller, command.Context);
    }

    [Fact]
    public void Scene_object_form_takes_or_adds_the_proxy_there()
    {
        var obj = host.Engine.CreateObject("holder");
        var controller = obj.Add<Controller>();

        var first = Counting.Create(controller, obj);
        var second = Waiting.Create(controller, obj);

        Assert.Same(obj.Get<SimpleBehaviourProxy>(), first.MbProxy);
        Assert.Same(first.MbProxy, second.MbProxy);
        // With only a context no proxy is attached, even though the controller's scene object
        // already carries one by now.
        Assert.Null(Counting.Create(controller).MbProxy);
    }

    [Fact]
    public void States_follow_the_proxy_frames_only_while_they_run()
    {
        var controller = host.Engine.CreateObject("flow").Add<Controller>();
        var machine = new StateMachine();
        var state = machine.ApplyState(Counting.Create(controller, controller))!;

        host.Step(3);
        // The new state shares the old one's proxy. Terminating the first removes its handler and
        // starting the second adds another, so the three earlier frames count for the first state
        // and the two later ones for the second.
        machine.ApplyState(Counting.Create(controller, controller));
        host.Step(2);

        Assert.Equal(3, state.Frames);
        Assert.Equal(2, ((Counting)machine.CurrentState!).Frames);
    }

    [Fact]
    public void Context_and_plain_factories()
    {
        Assert.Equal("ctx", WithContext.Create("ctx").Context);
        Assert.Equal(4, CommandWithContext.Create(4).Context);
        // Create only builds the state; it does not start it.
        Assert.False(Plain.Create().Started);
    }
}
