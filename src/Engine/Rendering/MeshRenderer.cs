namespace Engine;

/// <summary>
/// Draws a mesh at its object's pose, once per material slot (two slots serve two-sided cloth:
/// a front and a back material over the same triangles).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh drawn; nothing is drawn without one.</summary>
    public Mesh? Mesh;

    /// <summary>The material slots; an empty slot is skipped.</summary>
    public Material?[] SharedMaterials = { null };

    /// <summary>The first material slot (shared with every renderer that uses it; clone it to change one).</summary>
    public Material? Material
    {
        get => SharedMaterials.Length > 0 ? SharedMaterials[0] : null;
        set
        {
            if (SharedMaterials.Length == 0) SharedMaterials = new Material?[1];
            SharedMaterials[0] = value;
        }
    }

    /// <inheritdoc />
    public override Bounds Bounds => BoundsAt(Transform.LocalToWorld);

    internal override Bounds BoundsAt(in System.Numerics.Matrix4x4 world) => Mesh != null ? Mesh.Bounds.Transformed(world) : new Bounds(world.Translation, default);

    // The mesh and its bounds as last culled: a mesh swapped, or edited in place, moves the world bounds.
    private Mesh? culledMesh;
    private Bounds culledMeshBounds;

    internal override bool HasSameBoundsSource() =>
        ReferenceEquals(culledMesh, Mesh) && (Mesh == null || culledMeshBounds == Mesh.Bounds);

    internal override void RememberBoundsSource()
    {
        culledMesh = Mesh;
        culledMeshBounds = Mesh != null ? Mesh.Bounds : default;
    }
}
