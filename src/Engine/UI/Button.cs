namespace Engine;

/// <summary>
/// A UI button: touches that land on a hit-testable graphic on its object or below press it.
/// <see cref="Pressed"/> comes when a finger goes down on it, <see cref="Released"/> when that
/// finger lifts (or is cancelled), then <see cref="Clicked"/> when it lifted over the button while
/// the button could still be used.
/// </summary>
public sealed class Button : Component
{
    private int pressCount;

    /// <summary>False to make the button ignore touches (they are still kept from what lies behind).</summary>
    public bool Interactable = true;

    /// <summary>Raised when a finger goes down on the button.</summary>
    public event Action? Pressed;

    /// <summary>Raised when a finger that pressed the button lifts or is cancelled.</summary>
    public event Action? Released;

    /// <summary>Raised after <see cref="Released"/> when the finger lifted over the button.</summary>
    public event Action? Clicked;

    /// <summary>True while at least one finger holds the button down.</summary>
    public bool IsPressed => pressCount > 0;

    /// <summary>True when touches use the button: it is interactable, enabled and active, and its groups allow it.</summary>
    public bool IsInteractable => Interactable && IsEnabledInTree && UiGroup.AllowsInteraction(SceneObject);

    /// <summary>The nearest enabled button on <paramref name="obj"/> or above, or null.</summary>
    internal static Button? HandlerOf(SceneObject? obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Button button && button.IsEnabledInTree) return button;
            }
        }
        return null;
    }

    internal void Press()
    {
        pressCount++;
        Raise(Pressed);
    }

    internal void Release(bool click)
    {
        if (pressCount > 0) pressCount--;
        Raise(Released);
        if (click) Raise(Clicked);
    }

    /// <inheritdoc />
    protected override void OnDisabled() => pressCount = 0;

    private void Raise(Action? handlers)
    {
        if (handlers == null) return;
        try
        {
            handlers();
        }
        catch (Exception ex)
        {
            Engine.Log.Exception(ex);
        }
    }
}
