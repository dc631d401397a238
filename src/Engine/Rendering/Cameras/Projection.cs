using System.Numerics;

namespace Engine;

/// <summary>
/// Left-handed view and projection matrices in the engine's row-vector convention
/// (clip = view point · projection). Clip space is the GPU's: x, y and z in [-1, 1] after the
/// divide by w, with w = +z of the view point for a perspective camera.
/// </summary>
public static class Projection
{
    /// <summary>The world-to-view matrix of a camera at <paramref name="position"/> turned by <paramref name="rotation"/> (scale ignored).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));

    /// <summary>The view-to-world matrix: the inverse of <see cref="View"/>.</summary>
    public static Matrix4x4 ViewToWorld(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>A perspective projection; <paramref name="verticalFovDegrees"/> is the full vertical angle.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * 0.5f * MathF.PI / 180f);
        float depth = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / depth, 1,
            0, 0, -2f * far * near / depth, 0);
    }

    /// <summary>An orthographic projection showing ±<paramref name="halfHeight"/> vertically.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        float depth = far - near;
        return new Matrix4x4(
            1f / (halfHeight * aspect), 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, 2f / depth, 0,
            0, 0, -(far + near) / depth, 1);
    }

    /// <summary>The horizontal field of view for a vertical one at an aspect (width / height), in degrees.</summary>
    public static float HorizontalFov(float verticalDegrees, float aspect) =>
        2f * MathF.Atan(MathF.Tan(verticalDegrees * 0.5f * MathF.PI / 180f) * aspect) * 180f / MathF.PI;

    /// <summary>The vertical field of view for a horizontal one at an aspect (width / height), in degrees.</summary>
    public static float VerticalFov(float horizontalDegrees, float aspect) =>
        2f * MathF.Atan(MathF.Tan(horizontalDegrees * 0.5f * MathF.PI / 180f) / aspect) * 180f / MathF.PI;
}
