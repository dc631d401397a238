using System.Numerics;

namespace Engine;

public sealed partial class SlimeMesh
{
    // Below this motion the surface counts as settled and is no longer simulated or rewritten.
    private const float SettledOffset = 1e-4f, SettledSpeed = 1e-3f;

    private void Step(float h)
    {
        float k = MathF.Max(0f, Stiffness * MathF.Max(0f, RegenerationSpeed));
        float c = MathF.Max(0f, Damping);
        float radius = MathF.Max(PressRadius, 1e-4f);
        float invRadiusSq = 1f / (radius * radius);
        var drag = pressNow - pressStart;
        float dragLength = drag.Length();
        if (dragLength > MaxDrag && dragLength > 0f) drag *= MaxDrag / dragLength;
        // The dent sits where the finger first pressed, carried sideways by the drag.
        var centre = pressStart + drag;
        bool pressed = IsPressed;
        float maxOffsetSq = 0f, maxSpeedSq = 0f;
        for (int i = 0; i < rest.Length; i++)
        {
            var accel = -k * offset[i] - c * velocity[i];
            if (pressed)
            {
                var p = rest[i];
                float dx = p.X - centre.X, dz = p.Z - centre.Y;
                float q = (dx * dx + dz * dz) * invRadiusSq;
                if (q < 1f)
                {
                    // A smooth bell that is zero with zero slope at the edge of the finger.
                    float w = (1f - q) * (1f - q);
                    var goal = -restNormals[i] * (PressDepth * w) + new Vector3(drag.X, 0f, drag.Y) * w;
                    accel += FingerStiffness * w * (goal - offset[i]);
                }
            }
            velocity[i] += accel * h;
            offset[i] += velocity[i] * h;
            maxOffsetSq = MathF.Max(maxOffsetSq, offset[i].LengthSquared());
            maxSpeedSq = MathF.Max(maxSpeedSq, velocity[i].LengthSquared());
        }
        if (!pressed && maxOffsetSq < SettledOffset * SettledOffset && maxSpeedSq < SettledSpeed * SettledSpeed)
        {
            Array.Clear(offset);
            Array.Clear(velocity);
            isMoving = false;
        }
    }

    private void WriteMesh()
    {
        var m = mesh!;
        var positions = m.Positions;
        for (int i = 0; i < rest.Length; i++) positions[i] = rest[i] + offset[i];
        m.ComputeNormals();
        m.MarkChanged();
    }

    private void FillRest(int n)
    {
        float half = Size * 0.5f;
        for (int r = 0; r < n; r++)
        {
            for (int col = 0; col < n; col++)
            {
                float u = -1f + 2f * col / (n - 1), v = -1f + 2f * r / (n - 1);
                // The square grid is squeezed onto a disc, so the slab is a round dome with even rows.
                float x = half * u * MathF.Sqrt(1f - v * v * 0.5f), z = half * v * MathF.Sqrt(1f - u * u * 0.5f);
                rest[r * n + col] = new Vector3(x, RestHeight(x, z), z);
            }
        }
    }

    /// <summary>The dome's rest height at a local (x, z): a smooth round cap that meets the rim at zero.</summary>
    public float RestHeight(float x, float z)
    {
        float half = MathF.Max(Size * 0.5f, 1e-5f);
        float q = MathF.Min(1f, (x * x + z * z) / (half * half));
        return DomeHeight * (1f - q) * MathF.Sqrt(1f - q * 0.5f);
    }

    private static Vector2[] GridUvs(int n)
    {
        var uvs = new Vector2[n * n];
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
                uvs[r * n + c] = new Vector2((float)c / (n - 1), (float)r / (n - 1));
        return uvs;
    }

    private static int[] GridIndices(int n)
    {
        var indices = new int[(n - 1) * (n - 1) * 6];
        int k = 0;
        for (int r = 0; r < n - 1; r++)
        {
            for (int c = 0; c < n - 1; c++)
            {
                int a = r * n + c, b = a + 1, d = a + n, e = d + 1;
                // Clockwise seen from above (+y), the engine's front face in its left-handed space.
                indices[k++] = a; indices[k++] = d; indices[k++] = b;
                indices[k++] = b; indices[k++] = d; indices[k++] = e;
            }
        }
        return indices;
    }
}
