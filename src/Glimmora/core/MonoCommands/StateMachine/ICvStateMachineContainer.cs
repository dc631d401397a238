using Engine;

namespace Corvanta.Core;

/// <summary>The owner of a <see cref="CvStateMachine"/>: gives the object states live on and picks the next state.</summary>
public interface ICvStateMachineContainer
{
    /// <summary>Called when the current state has finished; the container applies the next state (or none).</summary>
    void Next(StateCommand previousState);

    /// <summary>The scene object on which states and commands are added.</summary>
    SceneObject SceneObject { get; }
}
