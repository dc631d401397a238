using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Filler.Content;

/// <summary>
/// The six weapons' and the hand's procedural models, each one combined mesh with the handle at the origin,
/// the grip down (-y) and the muzzle forward (+z), so every weapon reads at a glance by its silhouette:
/// the dryer's round nozzle, the vacuum's wide mouth, the laser's slim finned barrel, the blaster's fat
/// barrel with a glowing ring, the digger's cone drill and the knife's long flat blade.
/// </summary>
public static class FillerWeaponMeshes
{
    private static readonly Matrix4x4 AlongZ = Matrix4x4.CreateRotationX(MathF.PI / 2f);

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    private static Matrix4x4 ZAt(float x, float y, float z) => AlongZ * At(x, y, z);

    /// <summary>The model of a weapon kind.</summary>
    public static Mesh For(FillerWeaponType type) => type switch
    {
        FillerWeaponType.Hairdryer => Hairdryer(),
        FillerWeaponType.Vacuum => Vacuum(),
        FillerWeaponType.LaserBeam => Laser(),
        FillerWeaponType.Blaster => Blaster(),
        FillerWeaponType.Digger => Digger(),
        _ => Knife(),
    };

    public static Mesh Hairdryer() => MeshCombiner.Combine(
        new[] { MeshBuilder.Capsule(0.22f, 1.0f), MeshBuilder.Sphere(0.42f), MeshBuilder.Cylinder(0.26f, 0.7f), MeshBuilder.Torus(0.26f, 0.06f) },
        new[] { At(0f, -0.55f, 0f), At(0f, 0.15f, 0f), ZAt(0f, 0.15f, 0.7f), ZAt(0f, 0.15f, 1.05f) }, "Hairdryer");

    public static Mesh Vacuum() => MeshCombiner.Combine(
        new[] { MeshBuilder.Capsule(0.2f, 0.9f), MeshBuilder.Cylinder(0.3f, 1.1f), MeshBuilder.Cone(0.55f, 0.5f), MeshBuilder.Cube(0.3f, 0.35f, 0.5f) },
        new[] { At(0f, -0.5f, 0f), ZAt(0f, 0.12f, 0.35f), Matrix4x4.CreateRotationX(-MathF.PI / 2f) * At(0f, 0.12f, 1.15f), At(0f, 0.45f, -0.1f) }, "Vacuum");

    public static Mesh Laser() => MeshCombiner.Combine(
        new[] { MeshBuilder.Cube(0.22f, 0.8f, 0.3f), MeshBuilder.Cube(0.3f, 0.3f, 0.9f), MeshBuilder.Cylinder(0.07f, 1.2f), MeshBuilder.Cube(0.5f, 0.04f, 0.18f), MeshBuilder.Cube(0.5f, 0.04f, 0.18f) },
        new[] { At(0f, -0.45f, -0.05f), At(0f, 0.05f, 0.2f), ZAt(0f, 0.05f, 1.1f), At(0f, 0.05f, 0.9f), At(0f, 0.05f, 1.3f) }, "Laser");

    public static Mesh Blaster() => MeshCombiner.Combine(
        new[] { MeshBuilder.Cube(0.25f, 0.75f, 0.32f), MeshBuilder.Cube(0.42f, 0.42f, 1.0f), MeshBuilder.Cylinder(0.2f, 0.6f), MeshBuilder.Torus(0.22f, 0.07f), MeshBuilder.Cube(0.12f, 0.2f, 0.3f) },
        new[] { At(0f, -0.45f, -0.1f), At(0f, 0.08f, 0.2f), ZAt(0f, 0.08f, 0.95f), ZAt(0f, 0.08f, 1.2f), At(0f, 0.38f, 0.3f) }, "Blaster");

    public static Mesh Digger() => MeshCombiner.Combine(
        new[] { MeshBuilder.Capsule(0.2f, 0.9f), MeshBuilder.Cylinder(0.32f, 0.6f), MeshBuilder.Cone(0.3f, 0.9f), MeshBuilder.Torus(0.22f, 0.05f) },
        new[] { At(0f, -0.5f, 0f), ZAt(0f, 0.1f, 0.2f), Matrix4x4.CreateRotationX(MathF.PI / 2f) * At(0f, 0.1f, 0.9f), ZAt(0f, 0.1f, 0.5f) }, "Digger");

    public static Mesh Knife() => MeshCombiner.Combine(
        new[] { MeshBuilder.Capsule(0.13f, 0.8f), MeshBuilder.Cube(0.5f, 0.1f, 0.12f), MeshBuilder.Cube(0.06f, 0.34f, 2.2f), MeshBuilder.Cone(0.17f, 0.3f) },
        new[] { At(0f, -0.45f, 0f), At(0f, 0f, 0f), At(0f, 0.05f, 1.15f), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateScale(0.35f, 1f, 1f) * At(0f, 0.05f, 2.25f) }, "Knife");

    // A finger is a few pixels thick on screen, so twelve sides and four rings a cap round it off as well
    // as the default tessellation, at a quarter of its triangles, in every frame the weapon is held.
    private const int FingerSegments = 12, FingerRingsPerCap = 4;

    /// <summary>The hand: a palm with four curled fingers and a thumb, closed around a grip at the origin.</summary>
    public static Mesh Hand()
    {
        var parts = new List<Mesh> { MeshBuilder.Cube(0.36f, 0.5f, 0.22f), MeshBuilder.Capsule(0.07f, 0.35f, FingerSegments, FingerRingsPerCap) };
        var at = new List<Matrix4x4> { At(-0.18f, -0.5f, -0.05f), Matrix4x4.CreateRotationZ(-0.9f) * At(0.02f, -0.2f, 0.12f) };
        for (int i = 0; i < 4; i++)
        {
            parts.Add(MeshBuilder.Capsule(0.06f, 0.32f, FingerSegments, FingerRingsPerCap));
            at.Add(Matrix4x4.CreateRotationZ(MathF.PI / 2f) * At(0.02f, -0.32f - i * 0.11f, 0.14f));
        }
        return MeshCombiner.Combine(parts.ToArray(), at.ToArray(), "Hand");
    }
}
