namespace Corvanta.UI;

/// <summary>A piece of behaviour a controller delegates to; it keeps the controller it serves.</summary>
public class UIControllerStrategy
{
    /// <summary>The controller served.</summary>
    protected UIController? _controller;

    /// <summary>A strategy serving <paramref name="controller"/>.</summary>
    public UIControllerStrategy(UIController? controller) => _controller = controller;

    /// <summary>Initialises the strategy: runs <see cref="OnInitialize"/>.</summary>
    public void Initialize() => OnInitialize();

    /// <summary>Whether the strategy suppresses a trigger; false in the base.</summary>
    public virtual bool TriggerSuppressed() => false;

    /// <summary>The initialisation hook; empty in the base.</summary>
    protected virtual void OnInitialize()
    {
    }
}
