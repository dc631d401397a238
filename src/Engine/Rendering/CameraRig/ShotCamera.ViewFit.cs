using System.Numerics;

namespace Engine;

public sealed partial class ShotCamera
{
    private const int AimPasses = 3, DollyPasses = 4;
    private const float MaxHalfAngle = MathF.PI * 0.5f - 1e-3f;

    /// <summary>
    /// The zoom fit of a group against the view itself rather than against one sphere: the shot aims
    /// at the middle of what its targets cover on the screen and widens its view until every target's
    /// own sphere lies within <see cref="FramingSize"/> of the view's width and height. One sphere round
    /// a spread-out pile is much larger than the pile looks from above at a slant, and its centre (the
    /// weighted mean) sits off the pile's middle on the screen, so items ended at the view's edges
    /// over a wide empty floor. False, with nothing changed, when a target reaches behind the shot.
    /// </summary>
    private bool TryZoomToTargets(ref Vector3 position, ref Quaternion rotation, ref float fov, FramingGroup group, float aspect)
    {
        var eye = position;
        var aimed = rotation;
        float wanted = fov;
        for (int pass = 0; pass < DollyPasses; pass++)
        {
            if (!TryAimAndZoom(eye, ref aimed, group.Targets, aspect, out wanted)) return false;
            if (!DolliesPastMaxFieldOfView || !(wanted > MaxFieldOfView)) break;
            // Out past the widest view: step back along the way the shot looks from, as far as the
            // widest view would have to widen, and fit again from there.
            var away = eye - group.Centre;
            float distance = away.Length();
            float maxHalf = Math.Clamp(MaxFieldOfView, 1f, 179f) * 0.5f * Rotations.Deg2Rad;
            if (!(distance > 1e-5f) || distance >= MaxDistance) break;
            float grow = MathF.Tan(wanted * 0.5f * Rotations.Deg2Rad) / MathF.Tan(maxHalf);
            eye = group.Centre + away / distance * MathF.Min(distance * grow, MaxDistance);
        }
        if (!float.IsFinite(wanted)) return false;
        position = eye;
        rotation = aimed;
        fov = Math.Clamp(wanted, MathF.Min(MinFieldOfView, MaxFieldOfView), MaxFieldOfView);
        return true;
    }

    // Aims at the middle of what the targets cover on the screen (a few passes, as turning the view
    // changes where they show) and gives the field of view that holds them all.
    private bool TryAimAndZoom(Vector3 eye, ref Quaternion rotation, List<FramingTarget> targets, float aspect, out float wanted)
    {
        wanted = 0f;
        var aimed = rotation;
        ScreenBounds bounds;
        for (int pass = 0; pass < AimPasses; pass++)
        {
            if (!TryScreenBounds(eye, aimed, targets, out bounds)) return false;
            var middle = new Vector3((bounds.MinX + bounds.MaxX) * 0.5f, (bounds.MinY + bounds.MaxY) * 0.5f, 1f);
            aimed = Rotations.Facing(Vector3.Transform(middle, aimed));
        }
        if (!TryScreenBounds(eye, aimed, targets, out bounds)) return false;

        float size = Math.Clamp(FramingSize, 0.01f, 1f);
        float halfHeight = MathF.Atan(MathF.Max(-bounds.MinY, bounds.MaxY)) / size;
        float halfWidth = MathF.Atan(MathF.Max(-bounds.MinX, bounds.MaxX)) / size;
        float safeAspect = aspect > 0f && float.IsFinite(aspect) ? aspect : 1f;
        float fromWidth = MathF.Atan(MathF.Tan(MathF.Min(halfWidth, MaxHalfAngle)) / safeAspect);
        float half = MathF.Min(MathF.Max(halfHeight, fromWidth), MaxHalfAngle);
        wanted = 2f * half * Rotations.Rad2Deg;
        if (!float.IsFinite(wanted)) return false;
        rotation = aimed;
        return true;
    }

    /// <summary>What the targets' spheres cover on the image plane at unit distance (tangents of their angles).</summary>
    private struct ScreenBounds
    {
        public float MinX, MaxX, MinY, MaxY;
    }

    // Each sphere's extent along one screen axis comes from the two planes through the eye, holding
    // the other axis, that touch it: in the plane of that axis and the view direction the sphere is
    // a circle of its radius seen at its distance within that plane.
    private static bool TryScreenBounds(Vector3 eye, Quaternion rotation, List<FramingTarget> targets, out ScreenBounds bounds)
    {
        bounds = new ScreenBounds { MinX = float.MaxValue, MaxX = float.MinValue, MinY = float.MaxValue, MaxY = float.MinValue };
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        bool any = false;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (!(t.Weight > 0f) || !float.IsFinite(t.Weight) || !t.Target.IsAlive()) continue;
            var p = t.Target!.Position - eye;
            float x = Vector3.Dot(p, right), y = Vector3.Dot(p, up), z = Vector3.Dot(p, forward);
            float r = MathF.Max(t.Radius, 0f);
            if (!(z - r > 1e-4f)) return false;
            if (!TryExtent(x, z, r, out float lowX, out float highX) || !TryExtent(y, z, r, out float lowY, out float highY)) return false;
            bounds.MinX = MathF.Min(bounds.MinX, lowX);
            bounds.MaxX = MathF.Max(bounds.MaxX, highX);
            bounds.MinY = MathF.Min(bounds.MinY, lowY);
            bounds.MaxY = MathF.Max(bounds.MaxY, highY);
            any = true;
        }
        return any;
    }

    private static bool TryExtent(float across, float depth, float radius, out float low, out float high)
    {
        low = high = 0f;
        float distance = MathF.Sqrt(across * across + depth * depth);
        if (!(distance > radius)) return false;
        float centre = MathF.Atan2(across, depth);
        float spread = MathF.Asin(radius / distance);
        if (!(MathF.Abs(centre) + spread < MaxHalfAngle)) return false;
        low = MathF.Tan(centre - spread);
        high = MathF.Tan(centre + spread);
        return true;
    }
}
