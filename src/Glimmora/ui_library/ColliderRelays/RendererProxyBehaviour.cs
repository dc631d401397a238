using Engine;

namespace Corvanta.UI;

/// <summary>
/// Relays the visibility changes of the renderer on its object to <see cref="Listener"/>, while the
/// proxy is enabled and active; without a listener the changes are ignored.
/// </summary>
public sealed class RendererProxyBehaviour : Component
{
    private Renderer? renderer;
    private Action<bool>? visibilityChangedHandler;

    /// <summary>The listener told about the changes; set by code.</summary>
    [NotCloned]
    public IRendererListener? Listener;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        renderer = SceneObject.Get<Renderer>();
        if (renderer == null) return;
        visibilityChangedHandler ??= Renderer_OnVisibilityChanged_Handler;
        renderer.VisibilityChanged += visibilityChangedHandler;
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (renderer != null && visibilityChangedHandler != null) renderer.VisibilityChanged -= visibilityChangedHandler;
        renderer = null;
    }

    private void Renderer_OnVisibilityChanged_Handler(bool visible)
    {
        var listener = Listener;
        if (listener == null) return;
        if (visible) listener.OnRendererVisible();
        else listener.OnRendererInvisible();
    }
}
