using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// Moves the container's lid by the lid clips' time: the clips carry only their key frames, so this
/// reads which lid state plays and how far, and poses the lid from it. Opening lifts the lid clear of
/// the rim and tips it back over its hinge at the back edge; the explosion blows it high up spinning
/// backwards; closing brings it back from wherever the opening left it.
/// </summary>
/// <remarks>
/// The lid's rest pose is taken when the component wakes. Poses are local to the lid's parent, in
/// the container's own units, so the motion scales with the container.
/// </remarks>
public sealed class BoxFillerContainerLidMotion : Component
{
    private const float OpenTipDegrees = 112f, ExplodeSpinDegrees = 250f;

    /// <summary>The lid moved (designer-set).</summary>
    public Transform? Lid;

    /// <summary>The lid's state machine and the player of its clips (designer-set).</summary>
    public ClipStateMachine? Machine;
    public LegacyClipPlayer? Player;

    /// <summary>The hinge at the lid's back lower edge, local to the lid's parent.</summary>
    public Vector3 HingeLocalPoint;

    /// <summary>How high the lid rises before it tips: a little more than its own height clears the rim.</summary>
    public float LiftHeight = 0.3f;

    /// <summary>How high and how far back the explosion throws the lid.</summary>
    public float ExplodeHeight = 2.2f, ExplodeBack = 1.2f;

    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private string? _lastOpening;
    private string? _posedState;
    private float _posedTime = -1f;

    /// <inheritdoc />
    protected override void OnCreated() => TakeRestPose();

    /// <inheritdoc />
    protected override void OnCloned(Component source, CloneMap map) => TakeRestPose();

    private void TakeRestPose()
    {
        if (Lid == null) return;
        _restPosition = Lid.LocalPosition;
        _restRotation = Lid.LocalRotation;
    }

    // After the clips advanced this frame; a still lid is not posed again.
    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (Lid == null || Machine == null) return;
        string state = Machine.CurrentStateName ?? BoxFillerContainerLidClips.kIdleState;
        var clip = Player?.GetState(state);
        float time = clip != null ? Math.Clamp(clip.Time / MathF.Max(clip.Length, 1e-4f), 0f, 1f) : 1f;
        if (ReferenceEquals(state, _posedState) && time == _posedTime) return;
        _posedState = state;
        _posedTime = time;
        PoseAt(state, time, out var position, out var rotation);
        Lid.LocalPosition = position;
        Lid.LocalRotation = rotation;
    }

    /// <summary>The lid's pose in <paramref name="state"/> at the share <paramref name="t"/> (0..1) of its clip.</summary>
    public void PoseAt(string state, float t, out Vector3 position, out Quaternion rotation)
    {
        switch (state)
        {
            case BoxFillerContainerLidClips.kOpenState:
                _lastOpening = state;
                OpenPose(t, out position, out rotation);
                return;
            case BoxFillerContainerLidClips.kExplodeState:
                _lastOpening = state;
                ExplodePose(t, out position, out rotation);
                return;
            case BoxFillerContainerLidClips.kOpenedState:
                OpenedPose(out position, out rotation);
                return;
            case BoxFillerContainerLidClips.kCloseState:
                OpenedPose(out var from, out var fromRotation);
                float c = Ease.ValueAt(Ease.InOutQuad, t, 1f);
                position = Vector3.Lerp(from, _restPosition, c);
                rotation = Quaternion.Slerp(fromRotation, _restRotation, c);
                return;
            default:
                // Idle (also after the reset) and closed.
                if (state != BoxFillerContainerLidClips.kClosedState) _lastOpening = null;
                position = _restPosition;
                rotation = _restRotation;
                return;
        }
    }

    // Where the last opening ended: the lid rests there while open, and the closing starts from it.
    private void OpenedPose(out Vector3 position, out Quaternion rotation)
    {
        if (_lastOpening == BoxFillerContainerLidClips.kExplodeState) ExplodePose(1f, out position, out rotation);
        else if (_lastOpening == BoxFillerContainerLidClips.kOpenState) OpenPose(1f, out position, out rotation);
        else
        {
            position = _restPosition;
            rotation = _restRotation;
        }
    }

    // Lift first (the rim is cleared at about 40 % of the clip), then tip back over the hinge.
    private void OpenPose(float t, out Vector3 position, out Quaternion rotation)
    {
        float lift = Ease.ValueAt(Ease.OutCubic, Math.Clamp(t / 0.4f, 0f, 1f), 1f) * LiftHeight;
        float tip = Ease.ValueAt(Ease.OutBack, Math.Clamp((t - 0.25f) / 0.75f, 0f, 1f), 1f) * OpenTipDegrees;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -tip * MathF.PI / 180f);
        var hinge = HingeLocalPoint + Vector3.UnitY * lift;
        position = hinge + Vector3.Transform(_restPosition + Vector3.UnitY * lift - hinge, turn);
        rotation = turn * _restRotation;
    }

    // Up fast and slowing, drifting back, spinning backwards over its own centre.
    private void ExplodePose(float t, out Vector3 position, out Quaternion rotation)
    {
        float up = Ease.ValueAt(Ease.OutQuad, t, 1f);
        float back = Ease.ValueAt(Ease.InOutSine, t, 1f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -ExplodeSpinDegrees * t * MathF.PI / 180f);
        var centre = LidCentre();
        var offset = _restPosition - centre;
        var movedCentre = centre + new Vector3(0f, up * ExplodeHeight, -back * ExplodeBack);
        position = movedCentre + Vector3.Transform(offset, turn);
        rotation = turn * _restRotation;
    }

    // The lid's mesh sits above its origin; it spins about the middle of its hinge's height.
    private Vector3 LidCentre() => new(_restPosition.X, HingeLocalPoint.Y + LiftHeight * 0.5f, _restPosition.Z);
}
