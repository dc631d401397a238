/*
 * Cuts each renderer's mesh at a plane and keeps what lies below it, redoing only the triangles
 * the plane has passed since the last cut. ExecuteCutMesh picks hidden, whole or cut for each
 * mesh; a cut runs CutMeshUp or CutMeshDown and then WriteOutput. Three marks in TriangleInfoList
 * carry the state between cuts: hidden triangles start at l_first_triangle_hide, kept ones end at
 * l_sortBigger_count, and l_intersection lists those that cross. This relies on l_triangleInfo
 * being in rising order of min_value and l_sortBigger listing its positions in rising order of
 * max_value.
 */
using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.PresentBox;

public sealed partial class MeshCuttingAnimate
{
    // The meshes this component writes its cuts into, one per renderer, made on the first cut.
    private Mesh?[] cutMeshes = Array.Empty<Mesh?>();
    /// <summary>
    /// Corner indices of the pieces made for crossing triangles, three per piece, rebuilt for each
    /// mesh that is cut.
    /// </summary>
    private readonly List<int> addedTriangles = new(100);
    /// <summary>
    /// Scratch space shared by all the meshes in turn. It only grows, so it may be longer than the
    /// current mesh and hold old values past its end.
    /// </summary>
    private Vector3[] positionsBuffer = Array.Empty<Vector3>();
    private Vector2[] uvsBuffer = Array.Empty<Vector2>();
    private int[] indicesBuffer = Array.Empty<int>();

    /// <summary>Applies the plane to every mesh: hides it, shows it whole or cuts it, moving the marks from the previous plane position.</summary>
    public void ExecuteCutMesh()
    {
        // The direction has to be read before the previous percentage is overwritten. An unchanged
        // percentage counts as down.
        upPlane = PercentageCutBefore < percentageCut;
        PercentageCutBefore = percentageCut;
        if (arrayOriginalMesh == null) return;
        float c = pointCenterPlaneCoordinate;
        for (int i = 0; i < listMeshFilter.Count; i++)
        {
            var renderer = listMeshFilter[i];
            var kept = arrayOriginalMesh[i];
            var info = listTrianglesInfo[i];
            // The bounds settle meshes wholly on one side without looking at their triangles. A
            // bound exactly on the plane goes to the cut.
            float lo = Utiles.Coordinate(kept.Bounds.Min, axis);
            float hi = Utiles.Coordinate(kept.Bounds.Max, axis);
            if (percentageCut == 0f || lo > c)
            {
                // A renderer without a mesh is taken as already hidden, so its marks are left
                // alone.
                if (renderer.Mesh == null) continue;
                SetHideEveryTriangle(info);
                renderer.Mesh = null;
            }
            else if (percentageCut == 1f || hi < c)
            {
                if (renderer.Mesh == kept) continue;
                SetShowEveryTriangle(info, kept);
                renderer.Mesh = kept;
            }
            else
            {
                // The cut goes into a mesh of its own, made once per renderer and reused, so the
                // original stays whole as the source for later cuts. cutMeshes must already have a
                // slot for each renderer.
                var output = cutMeshes[i] ??= new Mesh(kept.Name + " (cut)") { IsDynamic = true };
                CutMesh(kept, output, info);
                renderer.Mesh = output;
            }
        }
    }

    /// <summary>
    /// Sets the marks to nothing kept and nothing crossing, so the next upward cut starts from the
    /// first triangle.
    /// </summary>
    private static void SetHideEveryTriangle(TriangleInfoList info)
    {
        Array.Clear(info.l_triangles_show);
        info.l_first_triangle_hide = 0;
        // This mark is the index of the last kept entry in l_sortBigger, not a count, so -1 means
        // none.
        info.l_sortBigger_count = -1;
        info.l_intersection.Clear();
    }

    /// <summary>
    /// The opposite state: all indices restored and both marks at the end, so the next downward cut
    /// starts from the highest triangle.
    /// </summary>
    private static void SetShowEveryTriangle(TriangleInfoList info, Mesh input)
    {
        Array.Copy(input.Indices, info.l_triangles_show, info.l_triangles_show.Length);
        info.l_intersection.Clear();
        info.l_first_triangle_hide = info.l_triangleInfo.Length;
        info.l_sortBigger_count = info.l_triangleInfo.Length - 1;
    }

    /// <summary>
    /// The lists of new vertices and pieces are emptied first, since they belong to one mesh and
    /// one plane position.
    /// </summary>
    private void CutMesh(Mesh input, Mesh output, TriangleInfoList info)
    {
        addedTriangles.Clear();
        listExtraVertexs.Clear();
        listExtraUVMapping.Clear();
        if (upPlane) CutMeshUp(input, info);
        else CutMeshDown(input, info);
        WriteOutput(input, output, info);
    }

    /// <summary>
    /// Joins the original vertices with the new ones, and the shown indices with the added pieces.
    /// The original vertices keep their places, so the indices in l_triangles_show stay valid.
    /// </summary>
    private void WriteOutput(Mesh input, Mesh output, TriangleInfoList info)
    {
        int baseCount = input.VertexCount;
        int vertexCount = baseCount + listExtraVertexs.Count;
        int indexCount = info.l_triangles_show.Length + addedTriangles.Count;
        if (positionsBuffer.Length < vertexCount)
        {
            positionsBuffer = new Vector3[vertexCount];
            uvsBuffer = new Vector2[vertexCount];
        }
        if (indicesBuffer.Length < indexCount) indicesBuffer = new int[indexCount];
        input.Positions.CopyTo(positionsBuffer, 0);
        input.Uvs.CopyTo(uvsBuffer, 0);
        for (int k = 0; k < listExtraVertexs.Count; k++)
        {
            positionsBuffer[baseCount + k] = listExtraVertexs[k];
            uvsBuffer[baseCount + k] = listExtraUVMapping[k];
        }
        info.l_triangles_show.CopyTo(indicesBuffer, 0);
        for (int k = 0; k < addedTriangles.Count; k++) indicesBuffer[info.l_triangles_show.Length + k] = addedTriangles[k];
        // Only the used part is passed on; the whole buffer could bring in leftovers from a larger
        // mesh.
        output.SetPositions(positionsBuffer.AsSpan(0, vertexCount));
        output.SetUvs(uvsBuffer.AsSpan(0, vertexCount));
        output.SetIndices(indicesBuffer.AsSpan(0, indexCount));
        output.ComputeNormals();
    }

    /// <summary>Moves each crossing triangle that no longer crosses to hidden or kept, and splits the ones still crossing.</summary>
    private void CheckIntersection(Mesh input, TriangleInfoList info)
    {
        float c = pointCenterPlaneCoordinate;
        var crossing = info.l_intersection;
        int k = 0;
        while (k < crossing.Count)
        {
            int position = crossing[k];
            ref var t = ref info.l_triangleInfo[position];
            if (t.min_value > c)
            {
                Hide(info, t);
                if (position < info.l_first_triangle_hide) info.l_first_triangle_hide = position;
                // No step forward after a removal, as the next entry has moved into place k.
                crossing.RemoveAt(k);
            }
            else if (c > t.max_value)
            {
                Keep(info, t, input);
                info.l_sortBigger_count++;
                crossing.RemoveAt(k);
            }
            else
            {
                Hide(info, t);
                IntersectionTriangles(input, t);
                k++;
            }
        }
    }

    /// <summary>
    /// Walks up from the first hidden triangle and stops at the first whose lowest point is above
    /// the plane, as the rest start no lower.
    /// </summary>
    private void CutMeshUp(Mesh input, TriangleInfoList info)
    {
        // Runs before the walk, so that triangles the walk adds to l_intersection are not split
        // twice.
        CheckIntersection(input, info);
        float c = pointCenterPlaneCoordinate;
        var infos = info.l_triangleInfo;
        for (int k = info.l_first_triangle_hide; k < infos.Length; k++)
        {
            ref var t = ref infos[k];
            if (t.min_value > c)
            {
                info.l_first_triangle_hide = k;
                return;
            }
            if (c > t.max_value)
            {
                Keep(info, t, input);
                info.l_first_triangle_hide = k + 1;
                info.l_sortBigger_count++;
            }
            else
            {
                Hide(info, t);
                IntersectionTriangles(input, t);
                info.l_intersection.Add(k);
            }
        }
        // Reached only when the walk runs out of triangles, which leaves none hidden above the
        // plane.
        info.l_first_triangle_hide = infos.Length;
    }

    /// <summary>
    /// Walks the kept triangles from the highest top down and stops at the first lying wholly below
    /// the plane. Each one taken out lowers l_sortBigger_count, in step with k.
    /// </summary>
    private void CutMeshDown(Mesh input, TriangleInfoList info)
    {
        CheckIntersection(input, info);
        float c = pointCenterPlaneCoordinate;
        var infos = info.l_triangleInfo;
        for (int k = info.l_sortBigger_count; k >= 0; k--)
        {
            int position = info.l_sortBigger[k];
            ref var t = ref infos[position];
            if (c < t.min_value)
            {
                Hide(info, t);
                info.l_sortBigger_count--;
                // Moves the mark back to the lowest hidden position, so a later upward cut meets
                // this triangle again.
                if (position < info.l_first_triangle_hide) info.l_first_triangle_hide = position;
            }
            else if (t.max_value < c)
            {
                return;
            }
            else
            {
                info.l_sortBigger_count--;
                Hide(info, t);
                IntersectionTriangles(input, t);
                info.l_intersection.Add(position);
            }
        }
    }

    /// <summary>
    /// Points all three corners at vertex 0, which gives a triangle without area. Its slot stays,
    /// so index_triangle remains valid and Keep can restore it.
    /// </summary>
    private static void Hide(TriangleInfoList info, in TriangleInfo t)
    {
        var show = info.l_triangles_show;
        show[t.index_triangle] = 0;
        show[t.index_triangle + 1] = 0;
        show[t.index_triangle + 2] = 0;
    }

    private static void Keep(TriangleInfoList info, in TriangleInfo t, Mesh input)
    {
        var show = info.l_triangles_show;
        var indices = input.Indices;
        show[t.index_triangle] = indices[t.index_triangle];
        show[t.index_triangle + 1] = indices[t.index_triangle + 1];
        show[t.index_triangle + 2] = indices[t.index_triangle + 2];
    }

    /// <summary>
    /// Adds the piece of a crossing triangle below the plane, in the winding of the triangle it
    /// replaces. A new vertex takes the texture coordinate of the cut-away end of its edge.
    /// </summary>
    private void IntersectionTriangles(Mesh input, in TriangleInfo info)
    {
        float c = pointCenterPlaneCoordinate;
        var indices = input.Indices;
        var positions = input.Positions;
        var uvs = input.Uvs;
        int t = info.index_triangle;
        int baseCount = input.VertexCount;
        // With the middle corner below the plane two corners survive and leave a four-sided piece;
        // otherwise one survives and leaves a triangle.
        if (info.between_value < c)
        {
            int m = info.max_index_v;
            // The cut-off corner's place in the triangle, 0 to 2. Stepping on from it with % 3
            // keeps the winding: for r = 2 the other corners are at t and t + 1.
            int r = info.max_index_t - t;
            int a1 = indices[t + (r + 1) % 3];
            int a2 = indices[t + (r + 2) % 3];
            int a = AddVertex(Utiles.GetPointRectaParametrica(positions[a1], positions[m], c, axis), uvs[m], baseCount);
            int b = AddVertex(Utiles.GetPointRectaParametrica(positions[a2], positions[m], c, axis), uvs[m], baseCount);
            // Splits the four-sided piece a, a1, a2, b along the line from a2 to a.
            AddTriangle(a2, b, a);
            AddTriangle(a1, a2, a);
        }
        else
        {
            int n = info.min_index_v;
            int r = info.min_index_t - t;
            int b1 = indices[t + (r + 1) % 3];
            int b2 = indices[t + (r + 2) % 3];
            int cIndex = AddVertex(Utiles.GetPointRectaParametrica(positions[n], positions[b1], c, axis), uvs[b1], baseCount);
            int d = AddVertex(Utiles.GetPointRectaParametrica(positions[n], positions[b2], c, axis), uvs[b2], baseCount);
            AddTriangle(cIndex, d, n);
        }
    }

    /// <summary>
    /// Returns the index the vertex will have after WriteOutput puts the new ones behind the
    /// originals: with 100 originals, the first new one is 100.
    /// </summary>
    private int AddVertex(Vector3 position, Vector2 uv, int baseCount)
    {
        listExtraVertexs.Add(position);
        listExtraUVMapping.Add(uv);
        return baseCount + listExtraVertexs.Count - 1;
    }

    private void AddTriangle(int a, int b, int c)
    {
        addedTriangles.Add(a);
        addedTriangles.Add(b);
        addedTriangles.Add(c);
    }
}
