using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Filler;

// The blow-off flight of a leftover piece.
public sealed partial class FillerParticleController
{
    private float _animStartTime, _animEndTime;
    private Ease _animEase;
    private Vector3 _globalForwardDirection, _animStartLocalPos, _animEndLocalPos;
    private float _maxAngleVel;
    private Ease _angleEase;
    private float _animStartLocalScale, _scaleDownDurationLastPercent;

    /// <summary>The blow-off flight has ended (the piece is hidden).</summary>
    public bool IsAnimFinished { get; private set; }

    /// <summary>
    /// Sets up the blow-off flight: a move along <paramref name="localMoveDirection"/> by
    /// <paramref name="distance"/> world units, a turn about <paramref name="globalForwardDirection"/> and a
    /// shrink over the flight's last share.
    /// </summary>
    public void ConfigureForAnimation(float animStartDelay, float animDuration, Ease animEase, Vector3 globalForwardDirection,
        Vector3 localMoveDirection, float distance, float maxAngleVel, Ease angleEase, float scaleDownDurationLastPercent)
    {
        _animStartTime = Now + animStartDelay;
        _animEndTime = _animStartTime + animDuration;
        _animEase = animEase;
        _animStartLocalPos = Transform.LocalPosition;
        var parent = Transform.Parent;
        // The distance is in world units: the length of a world vector of that size seen from the parent.
        float localDistance = parent != null ? parent.ToLocalVector(Vector3.UnitX * distance).Length() : distance;
        _animEndLocalPos = _animStartLocalPos + localMoveDirection * localDistance;
        _globalForwardDirection = globalForwardDirection;
        _maxAngleVel = maxAngleVel;
        _angleEase = angleEase;
        _scaleDownDurationLastPercent = scaleDownDurationLastPercent;
        _animStartLocalScale = PivotScale;
        IsAnimFinished = false;
    }

    /// <summary>One frame of the blow-off flight.</summary>
    public void UpdateParticleForAnimation()
    {
        if (IsAnimFinished || Now < _animStartTime) return;
        float span = _animEndTime - _animStartTime;
        float t = span > 0f ? Math.Clamp((Now - _animStartTime) / span, 0f, 1f) : 1f;
        Transform.LocalPosition = Vector3.Lerp(_animStartLocalPos, _animEndLocalPos, Math.Clamp(Ease.ValueAt(_animEase, t, 1f), 0f, 1f));
        float degrees = Ease.Lerp(0f, _maxAngleVel * Engine.Time.Delta, t, _angleEase);
        if (_globalForwardDirection.LengthSquared() > 0f)
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(_globalForwardDirection), degrees * MathF.PI / 180f) * Transform.Rotation;
        float s = _scaleDownDurationLastPercent > 0f
            ? Math.Clamp((t - (1f - _scaleDownDurationLastPercent)) / _scaleDownDurationLastPercent, 0f, 1f)
            : 0f;
        SetPivotScale(Ease.Lerp(_animStartLocalScale, 0f, s, _animEase));
        if (t < 1f) return;
        IsAnimFinished = true;
        SetIsRendering(false);
    }
}
