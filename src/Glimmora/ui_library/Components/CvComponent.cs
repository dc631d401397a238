using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// A component whose "enabled" state is its scene object's: assigning <see cref="enabled"/> switches
/// both the component and its object. Its hooks: <see cref="OnAwake"/> at creation,
/// <see cref="OnStart"/> at the first frame, <see cref="OnUpdate"/> every frame.
/// </summary>
public abstract class CvComponent : CvBehaviour
{
    /// <summary>True after construction, cleared by any assignment of <see cref="enabled"/>, set again by <see cref="Release"/>.</summary>
    /// <remarks>Distinct from the base class's release-hook flag, which stays readable as <see cref="CvBehaviour.IsReleased"/>.</remarks>
    public new bool IsReleased { get; set; } = true;

#pragma warning disable IDE1006 // the library's own name for this property
    /// <summary>Reads whether the scene object is active in the hierarchy; assigning sets the component's enabled flag, then the object's active state.</summary>
    public bool enabled
#pragma warning restore IDE1006
    {
        get => SceneObject.IsActiveInTree;
        set
        {
            Enabled = value;
            SceneObject.SetActive(value);
            IsReleased = false;
        }
    }

    /// <summary>Switches the component and its object off and marks it released.</summary>
    public void Release()
    {
        enabled = false;
        IsReleased = true;
    }

    /// <summary>Creation: runs <see cref="OnAwake"/>.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        OnAwake();
    }

    /// <summary>First frame: runs <see cref="OnStart"/>.</summary>
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        OnStart();
    }

    /// <summary>Every frame: runs <see cref="OnUpdate"/>.</summary>
    /// <remarks>A class that overrides neither this nor <see cref="OnUpdate"/> gets no frames.</remarks>
    [CallbackForwarder(nameof(OnUpdate))]
    protected override void OnFrame() => OnUpdate();

    /// <summary>Creation hook.</summary>
    protected virtual void OnAwake()
    {
    }

    /// <summary>First-frame hook.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Per-frame hook.</summary>
    protected virtual void OnUpdate()
    {
    }
}
