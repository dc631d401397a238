using System.Numerics;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// Writes a rotation matrix for a cubemap into a material: as the matrix property
/// "_CubemapRotation", or as four row vectors the material keeps when saved.
/// </summary>
public sealed class RotateCubemapOnMaterial : Component
{
    /// <summary>The matrix property set with <see cref="IsUseNotSavableCubemapRotation"/>.</summary>
    public const string MatrixProperty = "_CubemapRotation";

    private static readonly string[] RowProperties =
    {
        "_CubemapRotationMatrixP1", "_CubemapRotationMatrixP2", "_CubemapRotationMatrixP3", "_CubemapRotationMatrixP4",
    };

    /// <summary>The material written to.</summary>
    public Material? Mat;

    /// <summary>True to apply the rotation at the first frame.</summary>
    public bool IsApplyRotationOnStart;

    /// <summary>True to apply the rotation every frame.</summary>
    public bool IsApplyRotationInUpdate = true;

    /// <summary>The rotation about x, degrees.</summary>
    public float ApplyRotationX;

    /// <summary>The rotation about y, degrees.</summary>
    public float ApplyRotationY;

    /// <summary>The rotation about z, degrees.</summary>
    public float ApplyRotationZ;

    /// <summary>True to write the matrix property instead of the four row vectors.</summary>
    public bool IsUseNotSavableCubemapRotation;

    /// <summary>A designer's reminder; not read at run time.</summary>
    public bool IsShowDeletingWarning = true;

    /// <summary>
    /// Writes the rotation by z about the z axis, then x about x, then y about y, as a matrix with no
    /// translation and unit scale. Nothing without a material.
    /// </summary>
    public void ApplyRotation()
    {
        if (Mat == null) return;
        var matrix = Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(new Vector3(ApplyRotationX, ApplyRotationY, ApplyRotationZ)));
        if (IsUseNotSavableCubemapRotation)
        {
            Mat.Set(MatrixProperty, matrix);
            return;
        }
        Mat.Set(RowProperties[0], new Vector4(matrix.M11, matrix.M12, matrix.M13, matrix.M14));
        Mat.Set(RowProperties[1], new Vector4(matrix.M21, matrix.M22, matrix.M23, matrix.M24));
        Mat.Set(RowProperties[2], new Vector4(matrix.M31, matrix.M32, matrix.M33, matrix.M34));
        Mat.Set(RowProperties[3], new Vector4(matrix.M41, matrix.M42, matrix.M43, matrix.M44));
    }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        if (IsApplyRotationOnStart) ApplyRotation();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (IsApplyRotationInUpdate) ApplyRotation();
    }
}
