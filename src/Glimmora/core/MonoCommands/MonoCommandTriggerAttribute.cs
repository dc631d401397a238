namespace Corvanta.Core;

/// <summary>
/// The base of class markers that add work to the start of a component command of the marked
/// class: <see cref="OnCommandStart"/> runs at the command's first frame, before its own start hook,
/// marker by marker in the order <see cref="ClassMarkers.GetAll{TMarker}"/> gives.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = true)]
public class MonoCommandTriggerAttribute : Attribute
{
    /// <summary>Runs at the first frame of <paramref name="command"/> with its arguments; empty in the base.</summary>
    public virtual void OnCommandStart(MonoCommand command, object?[]? args)
    {
    }
}
