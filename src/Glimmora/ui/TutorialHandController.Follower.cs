using System.Numerics;
using Engine;

namespace Glimmora.UI;

public sealed partial class TutorialHandController
{
    /// <summary>Minimum movement per frame, canvas units, for the orientator to react.</summary>
    public float MoveOrientatorMinHandDelta = 10f;

    /// <summary>Smoothing speed of the motion direction and of the orientator's angle.</summary>
    public float MoveOrientatorLerpSpeed = 1f;

    /// <summary>The direction <see cref="ResetStateWithDefaultOrientatorDirection"/> uses.</summary>
    public Vector3 DefaultInitialMoveOrientatorDirection = Vector3.UnitY;

    /// <summary>Upper limit of the orientator's stretch (y scale).</summary>
    public float MoveOrientatorMaxScale = 2f;

    /// <summary>Stretch per canvas unit of movement per frame.</summary>
    public float MoveOrientatorDeltaScalerFactor = 1f;

    /// <summary>Speed factor of the stretch target.</summary>
    public float MoveOrientatorDeltaScalerDeltaScaleLerpSpeed = 1f;

    /// <summary>Smoothing speed of the stretch.</summary>
    public float MoveOrientatorDeltaScalerScaleLerpSpeed = 1f;

    /// <summary>Follow speed of the path.</summary>
    public float MoveByAnimatorLerpSpeed;

    /// <summary>Factor on the path's y.</summary>
    public float MoveByAnimatorYScale = 1f;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        float dt = Engine.Time.Delta;
        var rect = Rect;
        if (IsMoveByAnimator && AnimatorTransformToMoveBy != null)
        {
            var p = AnimatorTransformToMoveBy.LocalPosition;
            var target = new Vector2(p.X, p.Y * MoveByAnimatorYScale);
            rect.AnchoredPosition += (target - rect.AnchoredPosition) * Step(MoveByAnimatorLerpSpeed, dt);
        }
        var position = rect.AnchoredPosition;
        var movement = position - _prevPosition;
        float delta = movement.Length();
        _stretchTarget = 0f;
        if (delta > MoveOrientatorMinHandDelta)
        {
            var move = new Vector3(movement, 0f);
            _smoothedDirection += (move - _smoothedDirection) * Step(MoveOrientatorLerpSpeed, dt);
            _stretchTarget = delta * MoveOrientatorDeltaScalerFactor * Step(MoveOrientatorDeltaScalerDeltaScaleLerpSpeed, dt);
        }
        var orientator = TouchPointMoveOrientatorPivot;
        if (orientator != null)
        {
            var dir = _smoothedDirection.LengthSquared() > 0f ? Vector3.Normalize(_smoothedDirection) : Vector3.UnitX;
            float current = orientator.LocalEulerDegrees.Z;
            float difference = WrapDegrees(DirectionAngle(dir) - 90f - current);
            SetAngle(orientator, current + difference * Step(MoveOrientatorLerpSpeed, dt));
            float y = orientator.LocalScale.Y;
            y += (1f + _stretchTarget - y) * Step(MoveOrientatorDeltaScalerScaleLerpSpeed, dt);
            orientator.LocalScale = new Vector3(1f, MathF.Min(y, MoveOrientatorMaxScale), 1f);
        }
        SyncCompensator();
        _prevPosition = position;
    }

    private static float Step(float speed, float dt) => Math.Clamp(speed * dt, 0f, 1f);

    /// <summary>An angle difference brought into -180..180 degrees, so turning takes the shorter way.</summary>
    public static float WrapDegrees(float degrees)
    {
        float d = degrees % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
