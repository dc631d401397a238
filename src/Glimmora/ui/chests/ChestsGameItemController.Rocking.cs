using System.Numerics;
using Engine;

namespace Glimmora.UI;

public sealed partial class ChestsGameItemController
{
    /// <summary>The transform rocked about its local up axis.</summary>
    public Transform? IdleRotationAnimTr;

    /// <summary>The still chest's turn about up, degrees.</summary>
    public float IdleRotationAnimDefaultYAngle;

    /// <summary>The swing amplitude a, degrees: the chest swings between +a and −a.</summary>
    public float IdleRotationAnimSmallDeltaYAngle = 8f;

    /// <summary>One swing.</summary>
    public float IdleRotationAnimSmallDeltaAngleRotationDuration = 0.6f;

    /// <summary>The ease of a swing.</summary>
    public Ease IdleRotationAnimSmallDeltaAngleRotationEase = Ease.InOutSine;

    /// <summary>N: each half of the loop is N turns, the last of them a full spin.</summary>
    public int IdleRotationAnimBigDeltaYAngleIterationIndex = 3;

    /// <summary>One spin of the loop.</summary>
    public float IdleRotationAnimBigDeltaAngleRotationDuration = 1.1f;

    /// <summary>The ease of a spin of the loop.</summary>
    public Ease IdleRotationAnimBigDeltaAngleRotationEase = Ease.InOutQuad;

    /// <summary>The first spin starts from −a times this scale.</summary>
    public float IdleRotationAnimSmallDeltaYAngleFirstScale = 1f;

    /// <summary>The first spin.</summary>
    public float IdleRotationAnimBigDeltaAngleRotationFirstDuration = 0.9f;

    /// <summary>The ease of the first spin.</summary>
    public Ease IdleRotationAnimBigDeltaAngleRotationFirstEase = Ease.OutQuad;

    private Sequence? _idleRotationAnimSq;
    private Action? setFirstSpinStartStep, setSwingStartStep, restartRockingStep;

    /// <summary>Whether the rocking runs (or holds the chest at +a when there is no loop to play).</summary>
    public bool IsIdleRotationAnimating => _idleRotationAnimSq != null;

    /// <summary>
    /// Starts the rocking: optionally one spin from −a × first scale to +a after <paramref name="delay"/>,
    /// then a loop of swings between +a and −a with one spin in each half, forever. Without turns in the
    /// loop (N ≤ 0) the chest rests at +a instead of restarting an empty loop every frame.
    /// </summary>
    public void StartIdleRotationAnimation(bool isWithInitialRotation, float delay)
    {
        StopIdleRotationAnimation();
        var tr = IdleRotationAnimTr;
        if (tr == null) return;
        float a = IdleRotationAnimSmallDeltaYAngle;
        int n = IdleRotationAnimBigDeltaYAngleIterationIndex;
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        if (isWithInitialRotation)
        {
            float firstScale = IdleRotationAnimSmallDeltaYAngleFirstScale;
            sq.Call(setFirstSpinStartStep ??= SetFirstSpinStartStep).Wait(MathF.Max(0f, delay));
            sq.Then(tr.TweenLocalEuler(new Vector3(0f, a + a * firstScale + 360f, 0f), IdleRotationAnimBigDeltaAngleRotationFirstDuration, TurnPath.AddLocal)
                .SetEase(IdleRotationAnimBigDeltaAngleRotationFirstEase));
        }
        else
        {
            sq.Call(setSwingStartStep ??= SetSwingStartStep);
        }
        if (n <= 0)
        {
            // An empty loop would restart at once, forever, and never leave a frame free of work.
            _idleRotationAnimSq = sq;
            return;
        }
        float sign = -1f;
        for (int i = 0; i < 2 * n; i++)
        {
            bool isSpin = i == n - 1 || i == 2 * n - 1;
            var turn = isSpin
                ? tr.TweenLocalEuler(new Vector3(0f, sign * (2f * a + 360f), 0f), IdleRotationAnimBigDeltaAngleRotationDuration, TurnPath.AddLocal)
                    .SetEase(IdleRotationAnimBigDeltaAngleRotationEase)
                : tr.TweenLocalEuler(new Vector3(0f, sign * 2f * a, 0f), IdleRotationAnimSmallDeltaAngleRotationDuration, TurnPath.AddLocal)
                    .SetEase(IdleRotationAnimSmallDeltaAngleRotationEase);
            sq.Then(turn);
            sign = -sign;
        }
        sq.Call(restartRockingStep ??= RestartRockingStep);
        _idleRotationAnimSq = sq;
    }

    /// <summary>Stops the rocking where it stands.</summary>
    public void StopIdleRotationAnimation()
    {
        _idleRotationAnimSq?.Kill();
        _idleRotationAnimSq = null;
    }

    private void SetFirstSpinStartStep()
    {
        if (IsActive) SetYAngle(-IdleRotationAnimSmallDeltaYAngle * IdleRotationAnimSmallDeltaYAngleFirstScale);
    }

    private void SetSwingStartStep()
    {
        if (IsActive) SetYAngle(IdleRotationAnimSmallDeltaYAngle);
    }

    private void RestartRockingStep()
    {
        if (IsActive) StartIdleRotationAnimation(false, 0f);
    }

    private void SetYAngle(float degrees)
    {
        if (IdleRotationAnimTr != null) IdleRotationAnimTr.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegToRad(degrees));
    }
}
