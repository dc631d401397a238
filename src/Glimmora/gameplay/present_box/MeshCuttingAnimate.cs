using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// Hides the part of its object's meshes that lies above a plane across one local axis and keeps
/// the part below; triangles crossing the plane are replaced by their piece below it. The
/// triangles are sorted once by <see cref="Init"/>, and each new plane position only revisits the
/// triangles whose state can change, so the cut can be animated. Hidden triangles stay in the
/// index buffer as degenerate triangles on vertex 0.
/// </summary>
/// <remarks>
/// Meshes of child objects are taken in their own spaces as if they were this object's space; the
/// plane's coordinate comes from this object's transform. Every cut reads a copy of each mesh taken
/// at <see cref="Init"/> and writes into a mesh of this component's own, so a mesh shared with other
/// renderers is never changed.
/// </remarks>
public sealed partial class MeshCuttingAnimate : Component
{
    /// <summary>The state of one triangle against the plane.</summary>
    public enum StateTriangle
    {
        /// <summary>Wholly below the plane: kept whole.</summary>
        In = 0,
        /// <summary>Wholly above the plane: hidden.</summary>
        Out = 1,
        /// <summary>Crossing the plane: split.</summary>
        Between = 2,
    }

    /// <summary>The direction that turns the asked-for world coordinate into a world point.</summary>
    public static Vector3 RequiredWorldPointCenterPlaneCoordinateDirectionConvertion = Vector3.UnitY;

    private Vector3 old_position, old_scale;
    private Quaternion old_rotation = Quaternion.Identity;
    private float percentageCut = 1f;
    internal ObjectPlane plane;
    private Vector3 p1, p2, p3, p4, p5, p6, p7, p8;
    internal Vector3 pointCenterPlane;
    internal float pointCenterPlaneCoordinateMax, pointCenterPlaneCoordinateMin;
    private float requiredWorldPointCenterPlaneCoordinate = 1f;

    /// <summary>The asked-for plane coordinate in the object's local space along <see cref="axis"/>.</summary>
    public float RequiredPointCenterPlaneCoordinate = 1f;

    internal float pointCenterPlaneCoordinate;
    internal List<Vector3> listExtraVertexs = new(100);
    internal List<Vector2> listExtraUVMapping = new(100);
    internal List<MeshRenderer> listMeshFilter = new();
    internal List<TriangleInfoList> listTrianglesInfo = new();
    internal Mesh[]? arrayOriginalMesh;

    /// <summary>The cut axis of the object's local space.</summary>
    public Utiles.Axis axis = Utiles.Axis.X;

    private bool isInit;
    private bool upPlane;

    /// <summary>The cut share of the previous cut; its direction is taken against it.</summary>
    public float PercentageCutBefore;

    /// <summary>Shows a development slider of the cut share.</summary>
    public bool isActiveGui;

    /// <summary>True once <see cref="Init"/> ran.</summary>
    public bool IsInit => isInit;

    /// <summary>The plane's coordinate along the axis in use by the cut, in mesh space.</summary>
    public float PointCenterPlaneCoordinate => pointCenterPlaneCoordinate;

    /// <summary>The cut's position between the lower and upper bound along the axis, clamped to 0..1 when set.</summary>
    public float PercentageCut
    {
        get => percentageCut;
        set => percentageCut = value > 1f ? 1f : value < 0f ? 0f : value;
    }

    /// <summary>
    /// The asked-for plane height in the world. Setting it stores along the axis, in the object's
    /// local space, the coordinate of the world point value × <see cref="RequiredWorldPointCenterPlaneCoordinateDirectionConvertion"/>.
    /// </summary>
    public float RequiredWorldPointCenterPlaneCoordinate
    {
        get => requiredWorldPointCenterPlaneCoordinate;
        set
        {
            requiredWorldPointCenterPlaneCoordinate = value;
            var local = Transform.ToLocalPoint(value * RequiredWorldPointCenterPlaneCoordinateDirectionConvertion);
            RequiredPointCenterPlaneCoordinate = Utiles.Coordinate(local, axis);
        }
    }

    /// <summary>Forgets the meshes and marks, then collects and sorts the object's meshes again with nothing marked kept.</summary>
    public void DrawBoundBoxReset()
    {
        listMeshFilter.Clear();
        arrayOriginalMesh = null;
        listExtraVertexs.Clear();
        listExtraUVMapping.Clear();
        isInit = false;
        // The marks start all hidden, so the next cut must count as raising the plane from nothing.
        PercentageCutBefore = 0f;
        Init();
    }

    /// <summary>Collects the object's meshes, copies them, sorts their triangles and places the plane.</summary>
    public void Init()
    {
        listTrianglesInfo = new List<TriangleInfoList>();
        listMeshFilter = Utiles.GetAllMesh(SceneObject);
        arrayOriginalMesh = new Mesh[listMeshFilter.Count];
        cutMeshes = new Mesh?[listMeshFilter.Count];
        // The bounds start at the mesh-space origin, so they always contain it.
        var min = Vector3.Zero;
        var max = Vector3.Zero;
        for (int i = 0; i < listMeshFilter.Count; i++)
        {
            var shared = listMeshFilter[i].Mesh!;
            var copy = CopyMesh(shared);
            if (copy.VertexCount > 0)
            {
                min = Vector3.Min(min, copy.Bounds.Min);
                max = Vector3.Max(max, copy.Bounds.Max);
            }
            arrayOriginalMesh[i] = copy;
            listTrianglesInfo.Add(BuildTriangleInfoList(copy));
        }
        boundsMin = min;
        boundsMax = max;
        p1 = new Vector3(max.X, max.Y, max.Z);
        p2 = new Vector3(min.X, max.Y, max.Z);
        p3 = new Vector3(max.X, min.Y, max.Z);
        p4 = new Vector3(min.X, min.Y, max.Z);
        p5 = new Vector3(max.X, max.Y, min.Z);
        p6 = new Vector3(min.X, max.Y, min.Z);
        p7 = new Vector3(max.X, min.Y, min.Z);
        p8 = new Vector3(min.X, min.Y, min.Z);
        GeneratePlane();
        RememberTransform();
        isInit = true;
    }

    /// <summary>Places the plane: from the asked-for coordinate clamped to the bounds (axes Y, Z) or at the cut share (axis X).</summary>
    public void GeneratePlane()
    {
        if (axis == Utiles.Axis.X)
        {
            plane.p1 = Utiles.CurveLienalBezier(p1, p2, percentageCut);
            plane.p2 = Utiles.CurveLienalBezier(p5, p6, percentageCut);
            plane.p3 = Utiles.CurveLienalBezier(p7, p8, percentageCut);
            plane.p4 = Utiles.CurveLienalBezier(p3, p4, percentageCut);
            pointCenterPlane = new Vector3(plane.p1.X, (plane.p1.Y + plane.p4.Y) * 0.5f, (plane.p1.Z + plane.p3.Z) * 0.5f);
            pointCenterPlaneCoordinate = plane.p1.X;
            return;
        }
        float lo = Utiles.Coordinate(boundsMin, axis);
        float hi = Utiles.Coordinate(boundsMax, axis);
        pointCenterPlaneCoordinateMin = lo;
        pointCenterPlaneCoordinateMax = hi;
        float c = RequiredPointCenterPlaneCoordinate;
        if (c < lo) c = lo;
        else if (c > hi) c = hi;
        pointCenterPlaneCoordinate = c;
        PercentageCut = lo == hi ? 0f : (c - lo) / (hi - lo);
    }

    /// <summary>True when the transform moved, turned or rescaled since the corners were last transformed.</summary>
    public bool ChangeTransform(Transform t_current)
    {
        if (Vector3.DistanceSquared(t_current.Position, old_position) >= 1e-10f) return true;
        if (!(Quaternion.Dot(t_current.Rotation, old_rotation) > 0.999999f)) return true;
        return Vector3.DistanceSquared(t_current.LocalScale, old_scale) >= 1e-10f;
    }

    /// <summary>Repeats the cut when the component starts, after whoever added it placed the plane.</summary>
    protected override void OnFirstFrame()
    {
        if (!isInit) return;
        GeneratePlane();
        ExecuteCutMesh();
    }

    /// <summary>The development slider of the cut share.</summary>
    protected override void OnDrawGui()
    {
        if (!isActiveGui) return;
        float value = Engine.Gui.HorizontalSlider(new Rect(10f, 10f, 300f, 40f), percentageCut, 0f, 1f);
        if (value == percentageCut) return;
        PercentageCut = value;
        GeneratePlane();
        ExecuteCutMesh();
    }

    private Vector3 boundsMin, boundsMax;

    private void RememberTransform()
    {
        var t = Transform;
        old_rotation = t.Rotation;
        old_position = t.Position;
        old_scale = t.LocalScale;
    }

    private static Mesh CopyMesh(Mesh source)
    {
        var copy = new Mesh(source.Name + " (cut source)");
        copy.SetPositions(source.Positions);
        copy.SetNormals(source.Normals);
        copy.SetUvs(source.Uvs);
        if (source.Colors != null) copy.SetColors(source.Colors);
        copy.SetIndices(source.Indices);
        return copy;
    }
}
