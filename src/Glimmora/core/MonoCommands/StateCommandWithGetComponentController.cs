using Engine;

namespace Corvanta.Core;

/// <summary>A state command that works on a controller component found on its own scene object.</summary>
public class StateCommandWithGetComponentController<TParams, TResult, TController> : StateCommand<TParams, TResult>
    where TController : class
{
    private TController? _controller;

    /// <summary>The <typeparamref name="TController"/> on the command's object, looked up again when none or destroyed.</summary>
    public TController? Controller
    {
        get
        {
            if (_controller == null || (_controller is Component component && !component.IsAlive()))
                _controller = SceneObject.Get<TController>();
            return _controller;
        }
    }
}
