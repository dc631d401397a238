using System.Numerics;

namespace Engine;

/// <summary>
/// A chain of bones bent toward a target by cyclic coordinate descent: each iteration walks from the
/// bone before the tip back to the root and turns each bone so the tip points at the target, by a
/// fraction of that turn given by the bone's weight. A weight of 0 holds a bone where it is. It
/// solves after every component's frame update, so game code can move the target and change the
/// weights in its own frame update and see the bent chain drawn in the same frame.
/// </summary>
public sealed class CcdIkChain : Component
{
    private readonly List<Quaternion> defaultLocalRotations = new();

    /// <summary>The bones from the root to the tip; the tip itself is never turned.</summary>
    public List<Transform> Bones = new();

    /// <summary>One weight per bone in 0..1, in the order of <see cref="Bones"/>; missing entries count as 1.</summary>
    public List<float> Weights = new();

    /// <summary>The point the tip reaches for; none leaves the chain as it is.</summary>
    public Transform? Target;

    /// <summary>Passes over the chain per frame.</summary>
    public int Iterations = 10;

    /// <summary>The solve stops once the tip is this close to the target, world units.</summary>
    public float Tolerance = 0.0005f;

    /// <summary>How many default local rotations have been recorded.</summary>
    public int DefaultPoseCount => defaultLocalRotations.Count;

    /// <summary>The bone's weight, 1 when none was given.</summary>
    public float WeightOf(int bone) => bone < Weights.Count ? Weights[bone] : 1f;

    /// <summary>Sets one bone's weight, growing the list with 1s when needed.</summary>
    public void SetWeight(int bone, float weight)
    {
        while (Weights.Count <= bone) Weights.Add(1f);
        Weights[bone] = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>Records every bone's current local rotation as the pose <see cref="RestoreDefaultPose"/> returns to.</summary>
    public void RecordDefaultPose()
    {
        defaultLocalRotations.Clear();
        for (int i = 0; i < Bones.Count; i++) defaultLocalRotations.Add(Bones[i].LocalRotation);
    }

    /// <summary>The recorded local rotation of one bone (identity when none was recorded).</summary>
    public Quaternion DefaultLocalRotationOf(int bone) =>
        bone < defaultLocalRotations.Count ? defaultLocalRotations[bone] : Quaternion.Identity;

    /// <summary>Puts every bone back to its recorded local rotation.</summary>
    public void RestoreDefaultPose()
    {
        int n = Math.Min(Bones.Count, defaultLocalRotations.Count);
        for (int i = 0; i < n; i++) Bones[i].LocalRotation = defaultLocalRotations[i];
    }

    /// <summary>Bends the chain toward the target once (what the late-frame update runs while enabled).</summary>
    public void Solve()
    {
        var target = Target;
        int count = Bones.Count;
        if (target == null || count < 2) return;
        var goal = target.Position;
        var tip = Bones[count - 1];
        for (int iteration = 0; iteration < Iterations; iteration++)
        {
            if (Vector3.DistanceSquared(tip.Position, goal) <= Tolerance * Tolerance) return;
            for (int i = count - 2; i >= 0; i--)
            {
                float weight = WeightOf(i);
                if (weight <= 0f) continue;
                var bone = Bones[i];
                var pivot = bone.Position;
                var toTip = tip.Position - pivot;
                var toGoal = goal - pivot;
                if (toTip.LengthSquared() < 1e-12f || toGoal.LengthSquared() < 1e-12f) continue;
                var turn = Rotations.Between(toTip, toGoal);
                if (weight < 1f) turn = Quaternion.Slerp(Quaternion.Identity, turn, weight);
                bone.Rotation = Quaternion.Normalize(turn * bone.Rotation);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (defaultLocalRotations.Count == 0 && Bones.Count > 0) RecordDefaultPose();
    }

    /// <inheritdoc />
    protected override void OnLateFrame() => Solve();
}
