using System.Numerics;
using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// A point in the scene that knows how the camera (or an object) must be arranged so that an imaginary
/// rectangle around it is framed: it computes the pose and field of view and hands them to a
/// <see cref="CameraComposer"/>, at once (<see cref="ComposeForMe"/>) or with tweens
/// (<see cref="ComposeForMeAnimated"/>) of <see cref="ComposeDuration"/> after <see cref="ComposeDelay"/>.
/// </summary>
/// <remarks>
/// Composing is stateless: each call reads the current transforms and starts new tweens, and the
/// composer's one-tween-per-channel rule makes a new compose replace a running one silently. An animated
/// compose that cannot run at all (no composer, nothing to move) logs a warning and calls back at once,
/// so that whoever waits for the framing does not wait for ever.
/// </remarks>
public abstract class CameraComposerTarget : Component
{
    /// <summary>The framed point: its world position, rotation and world scale are used. Unset means the component's own transform.</summary>
    public new Transform? Transform;

    /// <summary>Delay in seconds of every tween started by <see cref="ComposeForMeAnimated"/>.</summary>
    public float ComposeDelay;

    /// <summary>Duration in seconds of those tweens.</summary>
    public float ComposeDuration = 0.3f;

    /// <summary>Easing of those tweens (unset: the tweening library's default).</summary>
    public Ease ComposeEase;

    /// <summary>Developer switch: compose at once on every frame. Normal play leaves it off.</summary>
    public bool IsComposeInUpdate_DEV;

    /// <summary>Developer copy of the composer reference.</summary>
    public CameraComposer? CameraComposer_DEV;

    /// <summary>The composer to drive; none makes both compose operations do nothing.</summary>
    [field: Designer]
    public CameraComposer? CameraComposer { get; set; }

    /// <summary>The framed point's transform: <see cref="Transform"/>, or the own transform when that is unset.</summary>
    protected Transform Framed => Transform.IsAlive() ? Transform! : base.Transform;

    /// <summary>The mean of the framed point's world scale over its three axes.</summary>
    protected float MeanScale
    {
        get
        {
            var s = Framed.WorldScale;
            return (s.X + s.Y + s.Z) / 3f;
        }
    }

    /// <summary>Stores the composer to drive (none allowed), and its developer copy.</summary>
    public void SetCameraComposer(CameraComposer? cameraComposer)
    {
        CameraComposer = cameraComposer;
        CameraComposer_DEV = cameraComposer;
    }

    /// <summary>Frames at once when a composer is set; otherwise does nothing.</summary>
    public void ComposeForMe()
    {
        if (CameraComposer.IsAlive()) ComposeForMe_Internal();
    }

    /// <summary>
    /// Frames with tweens when a composer is set, and calls <paramref name="onAnimCompleted"/> with this
    /// target when the framing completes. Without a composer nothing moves: a warning is logged and the
    /// callback runs at once.
    /// </summary>
    public void ComposeForMeAnimated(Action<CameraComposerTarget>? onAnimCompleted)
    {
        if (CameraComposer.IsAlive())
        {
            ComposeForMeAnimated_Internal(onAnimCompleted);
            return;
        }
        CallBackAtOnce(onAnimCompleted, "it has no camera composer");
    }

    /// <summary>Developer operation: copies <see cref="CameraComposer_DEV"/> into <see cref="CameraComposer"/>.</summary>
    public void SetCameraComposerFromDEV_DEV() => CameraComposer = CameraComposer_DEV;

    /// <summary>Developer operation: <see cref="ComposeForMeAnimated"/> without a callback.</summary>
    public void ComposeForMeAnimated_DEV() => ComposeForMeAnimated(null);

    /// <summary>Frames at once; runs only with a composer set.</summary>
    protected abstract void ComposeForMe_Internal();

    /// <summary>Frames with tweens and calls <paramref name="onAnimCompleted"/> with this target at the end; runs only with a composer set.</summary>
    protected abstract void ComposeForMeAnimated_Internal(Action<CameraComposerTarget>? onAnimCompleted);

    /// <summary>An unset framed point becomes the component's own transform.</summary>
    protected override void OnCreated() => Transform ??= base.Transform;

    /// <summary>Composes at once every frame while the developer switch is on.</summary>
    protected override void OnFrame()
    {
        if (IsComposeInUpdate_DEV) ComposeForMe();
    }

    /// <summary>The framed point becomes the component's own transform.</summary>
    protected override void OnEditorReset() => Transform = base.Transform;

    /// <summary>The composer's moved transform and camera; only called with a composer set.</summary>
    private protected (Transform Moved, Camera Camera) ComposerParts()
    {
        var composer = CameraComposer!;
        var moved = composer.Transform ?? throw new InvalidOperationException("CameraComposer.Transform is not set");
        var camera = composer.Camera ?? throw new InvalidOperationException("CameraComposer.Camera is not set");
        return (moved, camera);
    }

    /// <summary>
    /// Sends the camera to a world position: in the local space of the moved transform's parent when
    /// <paramref name="byLocal"/> and it has one, else in world space; animated with the compose timing.
    /// </summary>
    private protected Tween? MoveCamera(Vector3 worldPos, bool byLocal, bool animated, Action? onAnimCompleted)
    {
        var composer = CameraComposer!;
        var parent = ComposerParts().Moved.Parent;
        if (byLocal && parent != null)
        {
            var localPos = parent.ToLocalPoint(worldPos);
            if (!animated)
            {
                composer.SetLocalPos(localPos);
                return null;
            }
            return composer.SetLocalPosAnimated(localPos, ComposeDuration, ComposeDelay, ComposeEase, onAnimCompleted);
        }
        if (!animated)
        {
            composer.SetPos(worldPos);
            return null;
        }
        return composer.SetPosAnimated(worldPos, ComposeDuration, ComposeDelay, ComposeEase, onAnimCompleted);
    }

    /// <summary>
    /// Gives the camera the framed point's world rotation: as a local rotation under the moved transform's
    /// parent when <paramref name="byLocal"/> and it has one, else in world space.
    /// </summary>
    private protected void RotateCamera(bool byLocal, bool animated, Ease ease)
    {
        var composer = CameraComposer!;
        var parent = ComposerParts().Moved.Parent;
        var worldRot = Framed.Rotation;
        if (byLocal && parent != null)
        {
            var localRot = Quaternion.Inverse(parent.Rotation) * worldRot;
            if (animated) composer.SetLocalRotAnimated(localRot, ComposeDuration, ComposeDelay, ease);
            else composer.SetLocalRot(localRot);
            return;
        }
        if (animated) composer.SetRotAnimated(worldRot, ComposeDuration, ComposeDelay, ease);
        else composer.SetRot(worldRot);
    }

    /// <summary>The completion callback of an animated compose that the composer calls back without arguments.</summary>
    private protected Action? CompletionFor(Action<CameraComposerTarget>? onAnimCompleted) =>
        onAnimCompleted == null ? null : () => onAnimCompleted(this);

    /// <summary>An animated compose that cannot move anything: warns and calls back at once, so its caller goes on.</summary>
    private protected void CallBackAtOnce(Action<CameraComposerTarget>? onAnimCompleted, string reason)
    {
        MonoLog.LogWarning(MonoLogChannel.UI, $"{GetType().Name} on '{Name}' cannot compose because {reason}; it calls back at once.");
        onAnimCompleted?.Invoke(this);
    }
}
