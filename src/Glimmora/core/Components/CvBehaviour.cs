using Engine;

namespace Corvanta.Core;

/// <summary>
/// The base of the library's engine components: it caches its transform and runs its release hook
/// <see cref="OnReleaseResources"/> at most once, and not at all while the application shuts down.
/// </summary>
/// <remarks>
/// Lifecycle: <see cref="OnCreated"/> (creation) → <see cref="OnFirstFrame"/> (once, before the
/// first frame) → release, by <see cref="ReleaseResources"/> or by destruction
/// (<see cref="OnDestroyed"/>), whichever comes first. The application-quit callback marks the
/// component released, so the destructions that follow at shutdown run no release hook.
/// </remarks>
public class CvBehaviour : Component
{
    private Transform? _transform;
    private bool _released;

    /// <summary>The component's transform, looked up once and again only after the cached one was destroyed.</summary>
    public Transform CachedTransform
    {
        get
        {
            if (!_transform.IsAlive()) _transform = Transform;
            return _transform!;
        }
    }

    /// <summary>True once the release hook ran or the application began to quit.</summary>
    public bool IsReleased => _released;

    /// <summary>Runs <see cref="OnReleaseResources"/> unless the component is already released.</summary>
    /// <remarks>The component counts as released from the moment the hook starts, so a hook that throws or re-enters still runs once.</remarks>
    public void ReleaseResources()
    {
        if (_released) return;
        _released = true;
        OnReleaseResources();
    }

    /// <summary>The creation callback; empty in the base.</summary>
    protected override void OnCreated()
    {
    }

    /// <summary>The start callback, once before the first frame; empty in the base.</summary>
    protected override void OnFirstFrame()
    {
    }

    /// <summary>The destruction callback: releases the component (see <see cref="ReleaseResources"/>).</summary>
    protected override void OnDestroyed() => ReleaseResources();

    /// <summary>The application is quitting: the component counts as released without running its hook.</summary>
    protected sealed override void OnAppQuit() => _released = true;

    /// <summary>The release hook, run at most once; empty in the base.</summary>
    protected virtual void OnReleaseResources()
    {
    }
}
