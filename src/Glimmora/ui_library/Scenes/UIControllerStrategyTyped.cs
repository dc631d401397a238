namespace Corvanta.UI;

/// <summary>A strategy that sees its controller as a <typeparamref name="T"/>.</summary>
public class UIControllerStrategyTyped<T> : UIControllerStrategy where T : UIController
{
    /// <summary>A strategy serving <paramref name="controller"/>.</summary>
    public UIControllerStrategyTyped(UIController? controller) : base(controller)
    {
    }

    /// <summary>The controller as a <typeparamref name="T"/>; null when it is not one.</summary>
    public T? Controller => _controller as T;
}
