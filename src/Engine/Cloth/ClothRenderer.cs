using System.Numerics;

namespace Engine;

/// <summary>
/// Writes an actor's particles into a dynamic mesh on a <see cref="MeshRenderer"/> after every
/// solver step: one vertex per particle slot (torn-off copies included), the actor's current
/// triangles, texture coordinates and smooth normals, in the renderer object's local space. The mesh
/// stays on the renderer, readable on the CPU, when the cloth freezes or this component is disabled.
/// </summary>
/// <remarks>
/// Two-sided cloth draws the same triangles twice (<see cref="SetTwoSidedMaterials"/>): the front
/// material hides back faces, the back material hides front faces, and the lit shader turns the
/// normal toward the viewer on back faces.
/// </remarks>
public sealed class ClothRenderer : Component
{
    /// <summary>The actor drawn; the actor on the same object when empty.</summary>
    public ClothActor? Actor;

    /// <summary>The renderer whose mesh is written; the one on the same object when empty.</summary>
    public MeshRenderer? Target;

    [NotCloned] private ClothActor? boundActor;
    [NotCloned] private Mesh? mesh;
    [NotCloned] private ClothTopology? meshTopology;
    [NotCloned] private int meshTopologyVersion = -1;

    /// <summary>The mesh being written, or null before the actor first joined its solver.</summary>
    public Mesh? Mesh => mesh;

    /// <summary>
    /// Puts <paramref name="front"/> and <paramref name="back"/> in the target's two material slots.
    /// A back material that does not already hide front faces is replaced by a copy that does, so the
    /// shared original is left as it was.
    /// </summary>
    public void SetTwoSidedMaterials(Material front, Material back)
    {
        ArgumentNullException.ThrowIfNull(front);
        ArgumentNullException.ThrowIfNull(back);
        var target = Target ?? Get<MeshRenderer>();
        if (target == null)
        {
            Engine.Log.Warning($"Cloth renderer '{Name}' has no mesh renderer to give materials to.");
            return;
        }
        if (back.Cull != CullMode.Front)
        {
            back = back.Clone();
            back.Cull = CullMode.Front;
        }
        target.SharedMaterials = new Material?[] { front, back };
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        boundActor = Actor ?? Get<ClothActor>();
        if (boundActor == null)
        {
            Engine.Log.Warning($"Cloth renderer '{Name}' has no actor; it draws nothing.");
            return;
        }
        boundActor.Renderers.Add(this);
        Write();
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        boundActor?.Renderers.Remove(this);
        boundActor = null;
    }

    /// <summary>Writes the particles into the mesh now (the updater does it after every step).</summary>
    public void Write()
    {
        var actor = boundActor;
        var topology = actor?.Topology;
        var solver = actor?.CurrentSolver;
        var target = Target ?? Get<MeshRenderer>();
        if (actor == null || topology == null || solver == null || target == null) return;
        EnsureMesh(topology, target);
        var m = mesh!;
        if (topology.Version != meshTopologyVersion)
        {
            m.SetUvs(topology.Uvs);
            m.SetIndices(topology.Triangles);
            meshTopologyVersion = topology.Version;
        }

        var solverToMesh = solver.Transform.LocalToWorld * Transform.WorldToLocal;
        var particles = solver.Positions;
        var vertices = m.Positions;
        int first = actor.FirstSolverIndex, used = actor.ActiveParticleCount;
        for (int i = 0; i < used; i++)
        {
            var p = particles[first + i];
            vertices[i] = Vector3.Transform(new Vector3(p.X, p.Y, p.Z), solverToMesh);
        }
        // Unused spare slots sit on the first particle, so they do not stretch the bounds.
        var rest = used > 0 ? vertices[0] : Vector3.Zero;
        for (int i = used; i < vertices.Length; i++) vertices[i] = rest;
        m.ComputeNormals();
        m.MarkChanged();
    }

    private void EnsureMesh(ClothTopology topology, MeshRenderer target)
    {
        if (mesh != null && meshTopology == topology)
        {
            if (target.Mesh != mesh) target.Mesh = mesh;
            return;
        }
        mesh = new Mesh($"{Name} cloth") { IsDynamic = true };
        mesh.SetPositions(new Vector3[topology.Capacity]);
        meshTopology = topology;
        meshTopologyVersion = -1;
        target.Mesh = mesh;
    }
}
