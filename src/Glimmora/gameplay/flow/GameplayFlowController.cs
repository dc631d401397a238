using Corvanta.Core;
using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Flow;

/// <summary>
/// The context of every flow state: it gives them the composition root, the state controller and the
/// engine-callback proxy whose frame, pause and quit events they follow. It has no per-frame work.
/// </summary>
public sealed partial class GameplayFlowController : OvBehaviour, IMbProxyHandler<SimpleBehaviourProxy>
{
    /// <summary>The composition root; set by <see cref="Init(GameplayController)"/>.</summary>
    public GameplayController? Gameplay { get; private set; }

    /// <summary>The owner of the flow's state machine; made by <see cref="Init(GameplayController)"/>.</summary>
    public StateController? StateController { get; set; }

    /// <summary>The proxy on this object whose events the flow states follow; made at creation.</summary>
    public SimpleBehaviourProxy? MbProxy { get; set; }

    /// <inheritdoc />
    public SceneObject SceneObjectForMbProxyInit => SceneObject;

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        MbProxyHandlerUtil.InitMbProxyVariable(this);
    }

    /// <summary>Keeps the composition root and makes the state controller; no state runs yet.</summary>
    public void Init(GameplayController gameplay)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        base.Init();
        // The proxy may be asked for before this object's creation hook ran (built and initialised in one go).
        MbProxyHandlerUtil.InitMbProxyVariable(this);
        Gameplay = gameplay;
        StateController = new StateController(this);
    }
}
