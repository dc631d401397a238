using System.Numerics;

namespace Engine;

public sealed partial class SlimeMesh
{
    private void ReadFinger()
    {
        if (!IsManipulatable || Camera == null)
        {
            if (fingerId >= 0) Release();
            return;
        }
        var fingers = Engine.Input.Fingers;
        for (int i = 0; i < fingers.Length; i++)
        {
            var finger = fingers[i];
            if (fingerId >= 0 && finger.Id != fingerId) continue;
            if (fingerId < 0 && finger.Phase != FingerPhase.Began) continue;
            if (!finger.IsDown)
            {
                Release();
                return;
            }
            if (!TryHit(Camera.RayThroughScreenPoint(finger.Position), out var localXz))
            {
                // A finger that begins off the slime does not take it; one sliding off keeps its press at the last point.
                if (fingerId < 0) continue;
                return;
            }
            fingerId = finger.Id;
            PressAt(localXz);
            return;
        }
        // The held finger vanished without a lift report.
        if (fingerId >= 0) Release();
    }

    /// <summary>
    /// Where a world ray meets the slab's rest surface, as a local (x, z) point: the ray meets the
    /// rim plane first and a few fixed-point steps settle it on the shallow dome.
    /// </summary>
    public bool TryHit(Ray worldRay, out Vector2 localXz)
    {
        localXz = default;
        var toLocal = Transform.WorldToLocal;
        var o = Vector3.Transform(worldRay.Origin, toLocal);
        var d = Vector3.TransformNormal(worldRay.Direction, toLocal);
        if (MathF.Abs(d.Y) < 1e-6f) return false;
        float y = DomeHeight;
        Vector3 p = default;
        for (int i = 0; i < 4; i++)
        {
            float t = (y - o.Y) / d.Y;
            if (t < 0f) return false;
            p = o + d * t;
            y = RestHeight(p.X, p.Z);
        }
        float half = Size * 0.5f;
        if (p.X * p.X + p.Z * p.Z > half * half) return false;
        localXz = new Vector2(p.X, p.Z);
        return true;
    }
}
