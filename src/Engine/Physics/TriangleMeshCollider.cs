using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// A collider made of triangles (three indices each into <see cref="Vertices"/>), for static scenery
/// only: under a kinematic or dynamic body it stays static where it is and logs a warning.
/// </summary>
public sealed class TriangleMeshCollider : Collider
{
    [Designer] private Vector3[] vertices = Array.Empty<Vector3>();
    [Designer] private int[] indices = Array.Empty<int>();

    /// <summary>The vertices in local space.</summary>
    public Vector3[] Vertices => vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices => indices;

    /// <summary>Sets the triangles; throws when an index is out of range or the count is not a multiple of three.</summary>
    public void SetTriangles(Vector3[] newVertices, int[] newIndices)
    {
        ArgumentNullException.ThrowIfNull(newVertices);
        ArgumentNullException.ThrowIfNull(newIndices);
        if (newIndices.Length % 3 != 0)
            throw new ArgumentException($"The index count {newIndices.Length} is not a multiple of three.", nameof(newIndices));
        foreach (int i in newIndices)
            if ((uint)i >= (uint)newVertices.Length)
                throw new ArgumentException($"The index {i} is outside the {newVertices.Length} vertices.", nameof(newIndices));
        vertices = newVertices;
        indices = newIndices;
        ShapeChanged();
    }

    internal override bool IsStaticOnly => true;

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        if (indices.Length < 3) return;
        var scaled = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) scaled[i] = JitterConvert.ToJ(vertices[i] * scale);
        var mesh = new TriangleMesh(scaled, indices, ignoreDegenerated: true);
        foreach (var triangle in TriangleShape.CreateAllShapes(mesh)) into.Add(triangle);
    }
}
