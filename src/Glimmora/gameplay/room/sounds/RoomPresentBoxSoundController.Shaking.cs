/*
 * Turns a box's shaking into the volume of looping rattle sounds. For each channel, StepChannel
 * raises the move and rotation parts from the accelerations it is given, plays the source at the
 * loudest part, then lets all three parts decay. The knock part is only clamped and decayed here.
 * Pan, pitch and the up-step amplifier are controller fields shared by the channels, while
 * ShakingTuning supplies the numbers that differ between the sets.
 */
using Engine;
using static Glimmora.Gameplay.Room.RoomSoundMath;

namespace Glimmora.Gameplay.Room;

public sealed partial class RoomPresentBoxSoundController
{
    // One rattle loop with its three volume parts and its uninterrupted play time.
    private sealed class ShakingChannel
    {
        private readonly string name;
        public AudioSource? Source;
        public float DefaultVolume;
        public float PlayDuration;
        public float Moves, Rotations, Knock;
        /// <summary>
        /// Muting zeroes only the output; the parts keep rising and decaying, so unmuting resumes
        /// at their current level.
        /// </summary>
        public bool IsMuted;

        public ShakingChannel(string name) => this.name = name;

        public string Name => name;

        /// <summary>
        /// Remembers the source's volume as the channel's full level, then zeroes it. Attaching the
        /// same source again would read that 0 back as the full level and leave the channel mute.
        /// </summary>
        public void Attach(AudioSource? source)
        {
            Source = source;
            if (source == null) return;
            DefaultVolume = source.Volume;
            source.Volume = 0f;
        }

        /// <summary>
        /// Keeps the source, DefaultVolume and IsMuted, so the next step that raises a part can
        /// start the loop again.
        /// </summary>
        public void Silence()
        {
            Moves = Rotations = Knock = 0f;
            PlayDuration = 0f;
            if (Source == null) return;
            Source.Volume = 0f;
            if (Source.IsPlaying) Source.Stop();
        }
    }

    // The tuning of one set, read from the config's medium or silent twins.
    private readonly struct ShakingTuning
    {
        public readonly float MaxPlay, MovesMax, MovesUp, MovesDown, MovesMinA, MovesMaxA;
        public readonly float RotMax, RotUp, RotDown, RotMinA, RotMaxA;
        public readonly float KnockDown;
        public readonly bool IsKnockLinear;

        /// <summary>
        /// Takes a long run of floats by position, so a swapped pair still compiles; keep Medium
        /// and Silent in this exact order.
        /// </summary>
        private ShakingTuning(float maxPlay, float movesMax, float movesUp, float movesDown, float movesMinA, float movesMaxA,
            float rotMax, float rotUp, float rotDown, float rotMinA, float rotMaxA, float knockDown, bool isKnockLinear)
        {
            MaxPlay = maxPlay; MovesMax = movesMax; MovesUp = movesUp; MovesDown = movesDown; MovesMinA = movesMinA; MovesMaxA = movesMaxA;
            RotMax = rotMax; RotUp = rotUp; RotDown = rotDown; RotMinA = rotMinA; RotMaxA = rotMaxA; KnockDown = knockDown; IsKnockLinear = isKnockLinear;
        }

        public static ShakingTuning Medium(RoomPresentBoxSoundConfig c) => new(c.MediumShakingMaxContiniousPlayDuration,
            c.MediumShakingMovesMaxVolume, c.MediumShakingMovesVolumeUpStep, c.MediumShakingMovesVolumeLerpDownStep,
            c.MediumShakingMovesVolumeUpStepMinAcceleration, c.MediumShakingMovesVolumeUpStepMaxAcceleration,
            c.MediumShakingRotationsMaxVolume, c.MediumShakingRotationsVolumeUpStep, c.MediumShakingRotationsVolumeLerpDownStep,
            c.MediumShakingRotationsVolumeUpStepMinAngularAcceleration, c.MediumShakingRotationsVolumeUpStepMaxAngularAcceleration,
            c.MediumShakingSingleImpulseVolumeLerpDownStep, false);

        public static ShakingTuning Silent(RoomPresentBoxSoundConfig c) => new(c.SilentShakingMaxContiniousPlayDuration,
            c.SilentShakingMovesMaxVolume, c.SilentShakingMovesVolumeUpStep, c.SilentShakingMovesVolumeLerpDownStep,
            c.SilentShakingMovesVolumeUpStepMinAcceleration, c.SilentShakingMovesVolumeUpStepMaxAcceleration,
            c.SilentShakingRotationsMaxVolume, c.SilentShakingRotationsVolumeUpStep, c.SilentShakingRotationsVolumeLerpDownStep,
            c.SilentShakingRotationsVolumeUpStepMinAngularAcceleration, c.SilentShakingRotationsVolumeUpStepMaxAngularAcceleration,
            c.SilentShakingSingleImpulseVolumeDownStep, true);
    }

    private void StepChannel(ShakingChannel ch, in ShakingTuning t, float a, float g, float dt)
    {
        float amp = _shakingSoundsTemporalUpStepAmplifier;
        float minPassing = Config.MinPassingVolume;
        // Up step × position in the acceleration range × amplifier × dt. With step 20, range 13 to
        // 20, acceleration 16.5, amplifier 1 and dt 0.02, the part gains 20 × 0.5 × 0.02 = 0.2.
        ch.Moves = Math.Clamp(ch.Moves + t.MovesUp * InverseLerp(t.MovesMinA, t.MovesMaxA, a) * amp * dt, 0f, t.MovesMax);
        ch.Rotations = Math.Clamp(ch.Rotations + t.RotUp * InverseLerp(t.RotMinA, t.RotMaxA, g) * amp * dt, 0f, t.RotMax);
        // Caps the parts at 1 even when the config allows more, so the source never exceeds
        // DefaultVolume.
        ch.Moves = Math.Clamp(ch.Moves, 0f, 1f);
        ch.Rotations = Math.Clamp(ch.Rotations, 0f, 1f);
        ch.Knock = Math.Clamp(ch.Knock, 0f, 1f);
        var source = ch.Source;
        if (source != null)
        {
            // The loudest part wins rather than the sum: parts 0.6, 0.3 and 0.2 with a default of
            // 0.5 give 0.3.
            float v = ch.IsMuted ? 0f : ch.DefaultVolume * MathF.Max(ch.Moves, MathF.Max(ch.Rotations, ch.Knock));
            if (v < minPassing) v = 0f;
            source.Volume = v;
            if (v > 0f)
            {
                if (source.IsPlaying)
                {
                    // Counts only steps that find the source already playing, so the step that
                    // starts it adds nothing.
                    ch.PlayDuration += dt;
                    if (ch.PlayDuration >= t.MaxPlay)
                    {
                        SetRandomTime(source);
                        ch.PlayDuration = 0f;
                        if (IsLogEvents_DEV) Engine.Log.Info(ch.Name + " randomly rewound");
                    }
                }
                else
                {
                    // Starting at a random position keeps short, repeated shakes from opening on
                    // the same sound.
                    SetRandomTime(source);
                    source.Play();
                    if (IsLogEvents_DEV) Engine.Log.Info(ch.Name + ".Play()");
                }
            }
            else
            {
                if (source.IsPlaying) source.Stop();
                ch.PlayDuration = 0f;
            }
        }
        // Decay comes after the volume is written, so this step's rise is heard in full before it
        // fades.
        ch.Moves = LerpDown(ch.Moves, t.MovesDown, dt, minPassing);
        ch.Rotations = LerpDown(ch.Rotations, t.RotDown, dt, minPassing);
        ch.Knock = t.IsKnockLinear ? LinearDown(ch.Knock, t.KnockDown, dt, minPassing) : LerpDown(ch.Knock, t.KnockDown, dt, minPassing);
        // Asked again because the source may have been started or stopped above.
        if (source != null && source.IsPlaying)
        {
            source.Pan = _soundStereoPan;
            source.Pitch = _soundPitch;
        }
    }

    private void SetRandomTime(AudioSource source)
    {
        // Picks a random fraction of the clip's length; without a clip the position stays as it
        // is.
        var clip = source.Clip;
        if (clip != null) source.PlayPosition = Engine.Random.Value01() * clip.Length;
    }

    /// <summary>Seconds the medium rattle has played without a break.</summary>
    public float MediumPlayDuration => medium.PlayDuration;
}
