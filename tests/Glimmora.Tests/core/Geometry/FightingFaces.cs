using System.Numerics;
using Engine;

namespace Glimmora.Tests.Core.Geometry;

/// <summary>
/// Finds boxes whose faces lie in one plane, turned the same way, over a patch: the depth test cannot
/// tell them apart, so the two fight over those pixels and flicker in streaks as the view moves.
/// </summary>
internal static class FightingFaces
{
    private const float Same = 1e-4f;

    /// <summary>Whether two axis-aligned boxes share a face plane where they overlap.</summary>
    public static bool ShareAFace(Bounds a, Bounds b)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            bool sameMin = MathF.Abs(a.Min[axis] - b.Min[axis]) < Same, sameMax = MathF.Abs(a.Max[axis] - b.Max[axis]) < Same;
            if (!sameMin && !sameMax) continue;
            int u = (axis + 1) % 3, v = (axis + 2) % 3;
            float overlapU = MathF.Min(a.Max[u], b.Max[u]) - MathF.Max(a.Min[u], b.Min[u]);
            float overlapV = MathF.Min(a.Max[v], b.Max[v]) - MathF.Max(a.Min[v], b.Min[v]);
            if (overlapU > Same && overlapV > Same) return true;
        }
        return false;
    }

    /// <summary>
    /// The pairs among the cube renderers under <paramref name="root"/> (those turned only in quarter
    /// turns, whose world box is the box itself) that look different and share a face plane.
    /// </summary>
    public static List<string> AmongCubes(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.FindAllOnSelfOrBelow(renderers, includeInactive: true);
        var boxes = renderers.Where(r => r.Mesh?.Name == "Cube" && r.Material != null && IsAxisAligned(r.Transform.Rotation)).ToList();
        var pairs = new List<string>();
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                if (!LookAlike(boxes[i].Material!, boxes[j].Material!) && ShareAFace(boxes[i].Bounds, boxes[j].Bounds))
                    pairs.Add($"'{boxes[i].SceneObject.Name}' and '{boxes[j].SceneObject.Name}'");
        return pairs;
    }

    private static bool IsAxisAligned(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        ReadOnlySpan<float> entries = [m.M11, m.M12, m.M13, m.M21, m.M22, m.M23, m.M31, m.M32, m.M33];
        foreach (float e in entries)
            if (MathF.Abs(e) > Same && MathF.Abs(MathF.Abs(e) - 1f) > Same) return false;
        return true;
    }

    // Two faces drawn alike fight unseen.
    private static bool LookAlike(Material a, Material b) =>
        a == b || (a.Shader == b.Shader && a.Color == b.Color && a.MainTexture == b.MainTexture);
}
