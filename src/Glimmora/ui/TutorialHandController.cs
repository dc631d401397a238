using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.UI;

/// <summary>
/// One animated tutorial finger: it flies in turning and punching, touches a point (a ring grows and
/// particles burst at the fingertip), may slide or follow a gesture path, and fades out. A follower
/// points its motion streak along the way it moves and stretches it with its speed.
/// </summary>
/// <remarks>
/// The hand is a tree of pivots: the hand (moved in and out), <see cref="HandInRotationPivot"/> (flown
/// in, scaled, turned), <see cref="HandInPunchScalePivot"/>, <see cref="TouchPointPivot"/> (turns the
/// finger about its tip), the ring, the particles and the move orientator with its counter-rotated child.
/// Rectangles' "local positions" are their anchored positions.
/// </remarks>
public sealed partial class TutorialHandController : OvBehaviour
{
    /// <summary>Used only to place the hand over a world point.</summary>
    public Camera? WorldCamera, CanvasCamera;

    /// <summary>The hand's grandparent (the reference rectangle) and parent (moved over a world point).</summary>
    public UiRect? ParentParentRectTransform, ParentRectTransform;

    /// <summary>The hand's rectangle; its own object's when unset.</summary>
    public UiRect? RectTransform;

    /// <summary>The finger image, faded in and out.</summary>
    public Image? Img;

    /// <summary>The pivot about the fingertip.</summary>
    public UiRect? TouchPointPivot;

    /// <summary>The fly-in pivot.</summary>
    public UiRect? HandInRotationPivot;

    /// <summary>The punch-scale pivot.</summary>
    public UiRect? HandInPunchScalePivot;

    /// <summary>Points along the hand's motion and stretches with its speed.</summary>
    public Transform? TouchPointMoveOrientatorPivot;

    /// <summary>Counter-rotated child of the orientator, so its children keep their screen orientation.</summary>
    public Transform? TouchPointOrientationCompensatorPivot;

    /// <summary>The touch ring.</summary>
    public Image? TouchBagelImg;

    /// <summary>The fingertip burst.</summary>
    public ParticleSystem? TouchParticles;

    /// <summary>True when the hand follows a path animation.</summary>
    public bool IsMoveByAnimator;

    /// <summary>The object the path animation moves; the hand follows its local position.</summary>
    public Transform? AnimatorTransformToMoveBy;

    /// <summary>The path animation's player, and the clip it plays.</summary>
    public LegacyClipPlayer? AnimationToMoveBy;

    /// <summary>The name of the path clip.</summary>
    public string AnimationToMoveByClipName = "";

    private Vector2 _handInDefaultPosition;
    private float _handInDefaultScale = 1f, _handInDefaultAngle, _touchPointDefaultAngle, _bagelDefaultScale = 1f;
    private Vector2 _defaultPosition, _prevPosition;
    private Vector3 _lastInitialDirection = Vector3.UnitX, _smoothedDirection = Vector3.UnitX;
    private float _stretchTarget;
    private Sequence? _animSq;

    /// <summary>The hand's rest position.</summary>
    public Vector2 DefaultPosition => _defaultPosition;

    /// <summary>The direction the orientator is turning toward.</summary>
    public Vector3 SmoothedDirection => _smoothedDirection;

    /// <summary>True while the hand's animation runs.</summary>
    public bool IsAnimating => _animSq is { IsPlaying: true };

    private UiRect Rect => RectTransform ??= SceneObject.GetOrAdd<UiRect>();

    /// <inheritdoc />
    public override void Init()
    {
        base.Init();
        if (HandInRotationPivot != null)
        {
            _handInDefaultPosition = HandInRotationPivot.AnchoredPosition;
            _handInDefaultScale = HandInRotationPivot.Transform.LocalScale.X;
            _handInDefaultAngle = HandInRotationPivot.Transform.LocalEulerDegrees.Z;
        }
        if (TouchPointPivot != null) _touchPointDefaultAngle = TouchPointPivot.Transform.LocalEulerDegrees.Z;
        _defaultPosition = Rect.AnchoredPosition;
        _prevPosition = _defaultPosition;
        if (TouchBagelImg != null) _bagelDefaultScale = TouchBagelImg.Transform.LocalScale.X;
    }

    /// <summary>Developer hook: <see cref="Init"/>.</summary>
    public void Init_DEV() => Init();

    /// <summary>Hides the hand at rest with its orientator turned along the last reset's direction.</summary>
    public void ResetState() => ResetState(_lastInitialDirection);

    /// <summary>Hides the hand at rest with its orientator turned along <see cref="DefaultInitialMoveOrientatorDirection"/>.</summary>
    public void ResetStateWithDefaultOrientatorDirection() => ResetState(DefaultInitialMoveOrientatorDirection);

    /// <summary>
    /// Stops the animation and the path, puts the hand at rest hidden, and turns the orientator along
    /// <paramref name="initialMoveOrientatorDirection"/> unstretched, with the ring at its default size.
    /// </summary>
    public void ResetState(Vector3 initialMoveOrientatorDirection)
    {
        KillAnim();
        if (IsMoveByAnimator) StopPath();
        Rect.AnchoredPosition = _defaultPosition;
        _prevPosition = _defaultPosition;
        SceneObject.SetActive(false);
        _lastInitialDirection = initialMoveOrientatorDirection;
        _smoothedDirection = initialMoveOrientatorDirection;
        _stretchTarget = 0f;
        if (TouchPointMoveOrientatorPivot != null)
        {
            SetAngle(TouchPointMoveOrientatorPivot, DirectionAngle(initialMoveOrientatorDirection) - 90f);
            TouchPointMoveOrientatorPivot.LocalScale = Vector3.One;
        }
        SyncCompensator();
        if (TouchBagelImg != null) TouchBagelImg.Transform.LocalScale = new Vector3(_bagelDefaultScale);
    }

    /// <summary>
    /// Puts the hand's parent over the screen projection of <paramref name="objPos"/>; nothing unless
    /// both rectangles and both cameras are set.
    /// </summary>
    public void SetParentPositionFromWorldObj(Vector3 objPos)
    {
        if (ParentParentRectTransform == null || ParentRectTransform == null || CanvasCamera == null || WorldCamera == null) return;
        var screen = WorldCamera.ProjectToScreen(objPos);
        if (!ParentParentRectTransform.LocalPointFromScreen(new Vector2(screen.X, screen.Y), CanvasCamera, out var local)) local = Vector2.Zero;
        ParentRectTransform.AnchoredPosition = local;
    }

    /// <inheritdoc />
    protected override void OnReleaseResources() => KillAnim();

    private void StopPath()
    {
        AnimationToMoveBy?.Stop();
        AnimatorTransformToMoveBy?.SceneObject.SetActive(false);
    }

    /// <summary>The signed angle, degrees, from the screen's right axis to <paramref name="direction"/> about the screen-forward axis.</summary>
    public static float DirectionAngle(Vector3 direction) =>
        direction.X == 0f && direction.Y == 0f ? 0f : MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI);

    private void SyncCompensator()
    {
        if (TouchPointOrientationCompensatorPivot == null || TouchPointMoveOrientatorPivot == null) return;
        SetAngle(TouchPointOrientationCompensatorPivot, -TouchPointMoveOrientatorPivot.LocalEulerDegrees.Z);
    }

    private static void SetAngle(Transform transform, float z)
    {
        var e = transform.LocalEulerDegrees;
        transform.LocalEulerDegrees = new Vector3(e.X, e.Y, z);
    }

    private static float ReadAngle(Transform transform)
    {
        float z = transform.LocalEulerDegrees.Z % 360f;
        return z < 0f ? z + 360f : z;
    }

    private void KillAnim()
    {
        _animSq?.Kill();
        _animSq = null;
    }
}
