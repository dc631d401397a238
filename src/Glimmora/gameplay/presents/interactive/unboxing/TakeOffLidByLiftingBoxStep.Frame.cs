/*
 * Moves the box frame by frame during play. OnFrame first brings the held lid toward the target
 * set by the drag, then either HangBottom lets the bottom slide out below it or Settle sinks both
 * parts, and the floor check and slide sound come last. The shared value is the bottom's offset
 * from the lid in local y, where a lower number means further out. Once it passes its limit,
 * HangBottom calls Separate, and from then on tweens move the bottom instead of these routines.
 */
using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Unboxing;

public sealed partial class TakeOffLidByLiftingBoxStep
{
    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!IsActiveWithGo || BoxTopTr == null || BoxBotTr == null) return;
        float dt = Engine.Time.Delta;
        var state = State.Client;
        bool play = state == StateType.Play;
        if (play && Engine.Input.Dev.WentDown(Key.B)) Engine.Tweens.CallAfter(0f, devSeparateStep ??= SeparateAndFinish_DEV).TiedTo(SceneObject);
        var container = ObjectsContainer?.Rotation ?? Quaternion.Identity;
        // A bottom back at its resting height aims at the plain rest rotation, so a wobble picked
        // in the air does not keep it tilted on the floor.
        if (play && BoxBotTr.LocalPosition.Y <= _boxBotDefaultLocalPos.Y) _boxBotTargetRotation = container * _boxBotDefaultLocalRot;
        if (play && Engine.Time.SinceSceneLoad - _boxTopTargetRotationOffsetGenerationTime > BoxRotationOffsetGenerationInterval) GenerateWobble(container);
        if (play && _isBoxTopCapturedByManipulator)
            BoxTopTr.LocalPosition = Vector3.Lerp(BoxTopTr.LocalPosition, _boxTopTargetLocalPos, VectorMath.Clamp01(BoxTopToCapturedTargetPosLerpSpeed * dt));
        // The lid has to move first, because HangBottom places the bottom from the lid's new
        // position.
        if (play && !_isBoxBotSeparated)
        {
            if (_isBoxTopCapturedByManipulator) HangBottom(dt);
            else Settle(dt);
        }
        // The check goes on during the outro, since a separated bottom may still be falling when
        // the finish begins.
        if (state is StateType.Play or StateType.ApplyingFinishedStarted)
            SetIsBoxBotOnFloor(MathF.Abs(BoxBotTr.LocalPosition.Y - _boxBotDefaultLocalPos.Y) < IsBoxBotOnFloorTolerance, true);
        if (play) FollowSlideWithSound(dt);
        // Stored only after the sound has compared both values; any earlier and the change would
        // read as zero.
        _prevBoxBotTargetLocalOffsetFromBoxTop = _boxBotTargetLocalOffsetFromBoxTop;
    }

    // While the lid is held the bottom's offset below it changes by the friction speed; past the limit
    // the bottom drops out. It never hangs below its resting height.
    private void HangBottom(float dt)
    {
        float o = _boxBotTargetLocalOffsetFromBoxTop.Y + BoxBotFrictionMovingOutSpeed * dt;
        // With a limit of -0.15 and a speed of -0.1, a frame of 0.02 s takes an offset of -0.149
        // to -0.151, and the bottom drops out.
        if (o < BoxBotMaxLocalYOffsetFromTop) Separate();
        // Math.Clamp throws when its lower bound exceeds the upper, so the limit is capped at the
        // rest offset.
        o = Math.Clamp(o, MathF.Min(BoxBotMaxLocalYOffsetFromTop, _boxBotDefaultLocalOffsetFromBoxTop.Y), _boxBotDefaultLocalOffsetFromBoxTop.Y);
        float lidY = BoxTopTr!.LocalPosition.Y;
        // With the rest height at 0, the lid at 0.05 and o at -0.08, o becomes -0.05: the bottom
        // stays on the floor until the lid is high enough.
        if (lidY + o < _boxBotDefaultLocalPos.Y) o = _boxBotDefaultLocalPos.Y - lidY;
        _boxBotTargetLocalOffsetFromBoxTop.Y = o;
        // Separate has just started tweens on the bottom, and writing its position here would
        // fight them.
        if (_isBoxBotSeparated) return;
        BoxBotTr!.LocalPosition = BoxTopTr.LocalPosition + _boxBotTargetLocalOffsetFromBoxTop;
        BoxBotTr.Rotation = Quaternion.Slerp(BoxBotTr.Rotation, _boxBotTargetRotation, VectorMath.Clamp01(BoxRotationOffsetLerpSpeed * dt));
    }

    // Released before the drop, the box sinks to the floor and the bottom slides back into the lid.
    private void Settle(float dt)
    {
        var bot = BoxBotTr!;
        var lid = BoxTopTr!;
        var p = bot.LocalPosition;
        bot.LocalPosition = new Vector3(p.X, MathF.Max(p.Y - BoxBotNotSeparatedFallDownSpeed * dt, _boxBotDefaultLocalPos.Y), p.Z);
        bot.LocalRotation = Quaternion.Slerp(bot.LocalRotation, _boxBotDefaultLocalRot, VectorMath.Clamp01(BoxBotFrictionMovingInRotationSpeed * dt));
        _boxBotTargetLocalOffsetFromBoxTop.Y = MathF.Min(_boxBotTargetLocalOffsetFromBoxTop.Y + BoxBotFrictionMovingInSpeed * dt, _boxBotDefaultLocalOffsetFromBoxTop.Y);
        // The lid is placed from the bottom here, the reverse of HangBottom: a bottom at 0.2 with
        // an offset of -0.1 puts the lid at 0.3.
        lid.LocalPosition = bot.LocalPosition - _boxBotTargetLocalOffsetFromBoxTop;
        lid.LocalRotation = Quaternion.Slerp(lid.LocalRotation, _boxTopDefaultLocalRot, VectorMath.Clamp01(BoxTopFrictionMovingInRotationSpeed * dt));
        // The drag target follows the sinking lid, so the next grab starts from where the lid is
        // instead of pulling it back up.
        _boxTopTargetLocalPos = lid.LocalPosition;
    }

    private void GenerateWobble(Quaternion container)
    {
        _boxTopTargetRotationOffsetGenerationTime = Engine.Time.SinceSceneLoad;
        _boxTopTargetRotation = Wobble(container * _boxTopDefaultLocalRot, BoxTopRotationXEulersOffsetRandMin, BoxTopRotationXEulersOffsetRandMax,
            BoxTopRotationYEulersOffsetRandMin, BoxTopRotationYEulersOffsetRandMax);
        if (BoxBotTr!.LocalPosition.Y > _boxBotDefaultLocalPos.Y)
            _boxBotTargetRotation = Wobble(container * _boxBotDefaultLocalRot, BoxBotRotationXEulersOffsetRandMin, BoxBotRotationXEulersOffsetRandMax,
                BoxBotRotationYEulersOffsetRandMin, BoxBotRotationYEulersOffsetRandMax);
    }

    /// <summary>
    /// The first range turns the rest rotation about its own Y axis, the second about its X axis.
    /// Sign and size are drawn separately, so a range of 2 to 5 gives -5 to -2 or 2 to 5.
    /// </summary>
    private Quaternion Wobble(Quaternion rest, float aMin, float aMax, float bMin, float bMax)
    {
        var random = Engine.Random;
        float a = (random.Value01() > 0.5f ? 1f : -1f) * random.Float(aMin, aMax);
        float b = (random.Value01() > 0.5f ? 1f : -1f) * random.Float(bMin, bMax);
        var turned = Rotations.About(Vector3.Transform(Vector3.UnitY, rest), a) * rest;
        return Rotations.About(Vector3.Transform(Vector3.UnitX, rest), b) * turned;
    }

    private void FollowSlideWithSound(float dt)
    {
        var sound = BoxSlideSound;
        if (sound == null) return;
        // Sliding out and sliding in both count, and the change is measured per frame, not per
        // second.
        float change = MathF.Abs(_boxBotTargetLocalOffsetFromBoxTop.Y - _prevBoxBotTargetLocalOffsetFromBoxTop.Y);
        float volume = sound.Volume;
        if (!_isBoxBotSeparated && change > BoxSlideSoundVolumeUpBoxTopBotOffsetTolerance && volume < BoxSlideSoundMaxVolume) volume += BoxSlideSoundVolumeUpSpeed * dt;
        else if (volume > 0f) volume -= BoxSlideSoundVolumeDownSpeed * dt;
        sound.Volume = Math.Clamp(volume, 0f, BoxSlideSoundMaxVolume);
    }

    /// <summary>Developer operation: the bottom at rest, separated, and the finish.</summary>
    public void SeparateAndFinish_DEV()
    {
        if (BoxBotTr != null) BoxBotTr.SetLocalPositionAndRotation(_boxBotDefaultLocalPos, _boxBotDefaultLocalRot);
        // Set directly rather than through Separate, so no fall tween or landing sound starts
        // here; the mark also keeps the floor check from playing the unseparated hit.
        _isBoxBotSeparated = true;
        ApplyFinishState();
    }
}
