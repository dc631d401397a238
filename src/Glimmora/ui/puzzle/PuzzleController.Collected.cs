using System.Numerics;
using Engine;

namespace Glimmora.UI;

public sealed partial class PuzzleController
{
    /// <summary>
    /// The completed jigsaw: the board jumps with sparkles and a sound, then its parts fall loose while the
    /// weapon breaks out and is presented, and after a moment the parts fly away.
    /// </summary>
    public void PlayCollectedAnimation()
    {
        KillAnim();
        foreach (var particles in CollectedAnimParticles) particles?.Play(true);
        CollectedSound?.Play(true, true);
        var axis = VectorMath.Normalized(new Vector3(Engine.Random.Float(-1f, 1f), Engine.Random.Float(-1f, 1f), Engine.Random.Float(-1f, 1f)));
        if (axis == Vector3.Zero) axis = Vector3.UnitZ;
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        sq.At(0f, Transform.TweenScalePunch(new Vector3(CollectedAnimPunchScale), CollectedAnimDuration, CollectedAnimVibrato, CollectedAnimElasticity));
        sq.At(0f, Transform.TweenRotationPunch(axis * CollectedAnimPunchRotation, CollectedAnimDuration, CollectedAnimVibrato, CollectedAnimElasticity));
        float relaxAt = MathF.Max(0f, CollectedAnimDuration);
        sq.At(relaxAt, Transform.TweenScale(defaultScale, CollectedAnimRelaxDuration));
        sq.At(relaxAt, Transform.TweenLocalEuler(defaultEuler, CollectedAnimRelaxDuration, TurnPath.Shortest));
        float breakAt = relaxAt + MathF.Max(0f, CollectedAnimRelaxDuration);
        sq.At(breakAt, breakStep ??= BreakStep);
        sq.At(breakAt + MathF.Max(0f, ShowWeaponPuzzlesHideDelay), flyAwayStep ??= FlyAwayStep);
        _animSq = sq;
    }

    private void BreakStep()
    {
        if (!IsEnabledInTree) return;
        foreach (var part in Parts) part?.SetNonKinematic();
        WeaponView?.ApplyPuzzleBreakAndPresentationState(WeaponPuzzleBreakStateDuration, WeaponPuzzleBreakStateDelay, WeaponPuzzleBreakStateEase,
            WeaponPresentationStateDuration, WeaponPresentationStateDelay, WeaponPresentationStateEase);
    }

    private void FlyAwayStep()
    {
        if (IsEnabledInTree) SetCollectedPuzzlesCountZeroAndShowWeaponAnimated();
    }

    /// <summary>
    /// Every part flies away to <see cref="ShowWeaponPuzzlesHidePoint"/>: the nearest to the centre at once at the
    /// base speed, the farthest last and longest; the count becomes 0.
    /// </summary>
    public void SetCollectedPuzzlesCountZeroAndShowWeaponAnimated()
    {
        collectedCount = 0;
        var centre = Transform.Position;
        int n = Parts.Count;
        if (distances == null || distances.Length < n) distances = new float[n];
        float near = float.MaxValue, far = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            float d = Parts[i] != null ? Vector3.Distance(Parts[i].Transform.Position, centre) : 0f;
            distances[i] = d;
            near = MathF.Min(near, d);
            far = MathF.Max(far, d);
        }
        var target = ShowWeaponPuzzlesHidePoint?.Position ?? centre;
        for (int i = 0; i < n; i++)
        {
            if (Parts[i] == null) continue;
            float t = far > near ? Math.Clamp((distances[i] - near) / (far - near), 0f, 1f) : 1f;
            float e = Ease.Lerp(0f, 1f, t, ShowWeaponPuzzlesHideDurationEase);
            Parts[i].HideToPosAnimated(target, centre, ShowWeaponPuzzlesHideDuration * e, 1f + (ShowWeaponPuzzleHideMaxDurationScale - 1f) * e);
        }
    }
}
