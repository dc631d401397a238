using System.Numerics;
using Engine;

namespace Glimmora.UI;

/// <summary>The jigsaw parts' shared animation settings.</summary>
public sealed class PuzzlePartAnimationsConfig : Component
{
    /// <summary>A part's fly-in to its place: length and ease.</summary>
    public float ShowDuration = 0.35f;
    public Ease ShowEase = Ease.OutBack;

    /// <summary>Radius of the random start offset (board units).</summary>
    public float ShowStartRandPosOffsetScale = 1.5f;

    /// <summary>How far the start angles lean towards a random orientation (used clamped to 0..1).</summary>
    public float ShowStartRandRotationScale = 0.3f;

    /// <summary>The insert click after the fly-in starts, and its pitch range.</summary>
    public float InsertSoundDelay = 0.25f, InsertSoundPitchRandFrom = 0.9f, InsertSoundPitchRandTo = 1.15f;

    /// <summary>A part's flight away: base length and the eases of its move, turn and shrink.</summary>
    public float HideToPosDuration = 0.6f;
    public Ease HideToPosPositionEase = Ease.InQuad, HideToPosRotationEase = Ease.OutQuad, HideToPosScaleEase = Ease.InQuad;

    /// <summary>The axis the flight's turn toward the board's centre is held to, and its up direction.</summary>
    public AxisConstraint HideToPosLookAtAxisConstraint = AxisConstraint.None;
    public Vector3 HideToPosLookAtUp = Vector3.UnitY;
}
