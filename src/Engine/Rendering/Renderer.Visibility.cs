namespace Engine;

public abstract partial class Renderer
{
    /// <summary>
    /// True while the renderer's bounds lie at least partly inside the view of an enabled camera
    /// that draws its layer, as of the last visibility pass (the render of the last frame).
    /// </summary>
    public bool IsVisible { get; internal set; }

    /// <summary>
    /// Raised with true when the renderer became visible to some camera and with false when it became
    /// invisible to every camera (also when it is disabled, deactivated or destroyed while visible).
    /// </summary>
    /// <remarks>
    /// The engine tests every enabled renderer against the cameras just before each frame's render
    /// (which draws only what a camera sees) and raises the changes it found at step 0 of the next
    /// frame, on the main thread. Headless engines run the same test.
    /// </remarks>
    public event Action<bool>? VisibilityChanged;

    /// <summary>Whether the last visibility pass found the renderer in view (raised or still pending).</summary>
    internal bool CulledVisible;

    /// <summary>The number of the last visibility pass that found the renderer enabled.</summary>
    internal int CullStamp;

    /// <summary>Bit c is set when that pass found the renderer in view of the camera it numbered c.</summary>
    internal ulong CameraMask;

    /// <summary>
    /// The world matrix the last visibility pass read, when <see cref="WorldStamp"/> is that pass:
    /// the frame's draws take it from here rather than walking the hierarchy again for each use.
    /// </summary>
    internal System.Numerics.Matrix4x4 CulledWorld;

    /// <summary>The visibility pass that read <see cref="CulledWorld"/>.</summary>
    internal int WorldStamp = -1;

    /// <summary>The world bounds for a world matrix (the one of this object's transform).</summary>
    internal virtual Bounds BoundsAt(in System.Numerics.Matrix4x4 world) => Bounds;

    /// <summary>The world bounds a visibility pass worked out, for the transform's stamp <see cref="BoundsWorldStamp"/>.</summary>
    internal Bounds CulledBounds;

    /// <summary>The transform's world stamp <see cref="CulledBounds"/> and <see cref="CulledWorld"/> were read at; valid only with <see cref="HasCulledBounds"/>.</summary>
    internal int BoundsWorldStamp;

    /// <summary>Whether <see cref="CulledBounds"/> holds bounds worked out by a visibility pass.</summary>
    internal bool HasCulledBounds;

    /// <summary>
    /// Whether the bounds in the renderer's own space are still the ones <see cref="RememberBoundsSource"/>
    /// saw, so that with an unchanged transform the world bounds are too. False unless a kind of
    /// renderer can tell cheaply: particles, trails and lines change theirs every frame.
    /// </summary>
    internal virtual bool HasSameBoundsSource() => false;

    /// <summary>Notes what the bounds were just worked out from, for <see cref="HasSameBoundsSource"/>.</summary>
    internal virtual void RememberBoundsSource() { }

    internal void RaiseVisibilityChanged(bool visible) => VisibilityChanged?.Invoke(visible);
}
