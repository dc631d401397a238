using System.Numerics;

namespace Engine;

/// <summary>
/// Weighted targets framed together: each rig update the group fits one sphere round them and moves
/// its own object to the sphere's centre, so shots can follow and aim at the group like any transform.
/// </summary>
/// <remarks>
/// The centre is the weighted mean of the targets' positions; the radius reaches the far side of the
/// farthest target's own sphere (distance from the centre plus its radius). Targets with no weight,
/// or whose object is gone, are left out; with none left the group keeps its last sphere.
/// </remarks>
public sealed class FramingGroup : Component
{
    /// <summary>The targets, in order.</summary>
    public List<FramingTarget> Targets = new();

    /// <summary>The centre of the last fitted sphere (world space).</summary>
    public Vector3 Centre { get; private set; }

    /// <summary>The radius of the last fitted sphere.</summary>
    public float Radius { get; private set; }

    /// <summary>True when the last fit found at least one target.</summary>
    public bool HasTargets { get; private set; }

    /// <summary>Refits the sphere now and moves the object to its centre.</summary>
    public void Refresh()
    {
        if (!TryFit(Targets, out var centre, out float radius))
        {
            HasTargets = false;
            return;
        }
        HasTargets = true;
        Centre = centre;
        Radius = radius;
        Transform.Position = centre;
    }

    /// <summary>The sphere of <paramref name="targets"/> as the group fits it; false when no target counts.</summary>
    public static bool TryFit(List<FramingTarget> targets, out Vector3 centre, out float radius)
    {
        centre = Vector3.Zero;
        radius = 0f;
        float totalWeight = 0f;
        var sum = Vector3.Zero;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (!Counts(t)) continue;
            sum += t.Target!.Position * t.Weight;
            totalWeight += t.Weight;
        }
        if (totalWeight <= 0f) return false;
        centre = sum / totalWeight;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (!Counts(t)) continue;
            radius = MathF.Max(radius, Vector3.Distance(centre, t.Target!.Position) + MathF.Max(t.Radius, 0f));
        }
        return true;
    }

    private static bool Counts(in FramingTarget t) => t.Weight > 0f && float.IsFinite(t.Weight) && t.Target.IsAlive();

    /// <inheritdoc />
    protected override void OnEnabled() => Engine.CameraRig.Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => Engine.CameraRig.Remove(this);
}
