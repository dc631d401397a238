namespace Corvanta.UI;

/// <summary>
/// A start trigger placed on a controller class: when the controller starts, its triggers run one
/// at a time, each until it raises <see cref="Finish"/>, before the controller's start hooks run.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public abstract class UIControllerTriggerAttribute : Attribute
{
    /// <summary>Raised by <see cref="FinishTrigger"/> with this trigger.</summary>
    public event Action<UIControllerTriggerAttribute>? Finish;

    /// <summary>Runs when the controller reaches this trigger.</summary>
    public abstract void OnControllerStart(UIController controller);

    /// <summary>Ends the trigger: raises <see cref="Finish"/> with itself when it has subscribers.</summary>
    public void FinishTrigger() => Finish?.Invoke(this);
}
