using System.Numerics;

namespace Engine;

/// <summary>What a shot shows: a world pose and a vertical field of view in degrees.</summary>
public readonly record struct ShotPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>The pose <paramref name="t"/> (0..1) of the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static ShotPose Lerp(in ShotPose from, in ShotPose to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new ShotPose(
            Vector3.Lerp(from.Position, to.Position, t),
            Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, t)),
            from.FieldOfView + (to.FieldOfView - from.FieldOfView) * t);
    }
}
