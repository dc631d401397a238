using System.Numerics;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// A ring of <see cref="RaysCount"/> rays around the viewport point (none through the point itself):
/// each ray's hits are appended after the previous rays', in the physics engine's order, unsorted and
/// uncapped, so one collider met by several rays counts once per ray.
/// </summary>
/// <remarks>
/// The ring's vertical offsets are scaled by the camera's aspect (width / height), which makes it a
/// circle on screen of radius <see cref="ViewportRadius"/> times the screen width. The buffers follow
/// the settings: a count or per-ray size changed after <see cref="Init"/> reallocates them at the
/// next cast instead of overrunning them.
/// </remarks>
public sealed class ConeCameraRaycast : CameraRaycast
{
    private const float Pi = 3.1415927f;

    private bool _isDrawGizmos_DEV;
    private bool _isDrawTextDebug_DEV;

    /// <summary>The hit buffer of one ray.</summary>
    public int _rayBufferLengthSr = 10;

    /// <summary>The ring's radius as a share of the screen width.</summary>
    public float ViewportRadius = 0.3f;

    /// <summary>How many rays the ring has.</summary>
    public int RaysCount = 7;

    /// <summary>The angle of the first ray on the ring, in degrees counter-clockwise from the right (90 is straight above).</summary>
    public float VertexesAngleOffset = 90f;

    /// <summary>How far each ray reaches.</summary>
    public float MaxDistance = 100f;

    /// <summary>Build the mask from <see cref="LayerMaskStr"/> at every cast instead of using <see cref="LayerMask"/>.</summary>
    public bool IsUseLayerMaskStr;

    /// <summary>The layer names of the mask when <see cref="IsUseLayerMaskStr"/> is set.</summary>
    public string[] LayerMaskStr = Array.Empty<string>();

    /// <summary>The layer bits cast against; -5 is every layer but the one that ignores raycasts.</summary>
    public int LayerMask = RaycastLayerMasks.AllButIgnoreRaycast;

    /// <summary>Whether trigger zones are hit; they are by default.</summary>
    public TriggerQuery QueryTriggerInteraction = TriggerQuery.Hit;

    private CastHit[] _hits = Array.Empty<CastHit>();
    private CastHit[] _rayHits = Array.Empty<CastHit>();

    /// <inheritdoc />
    public override bool IsDrawGizmos_DEV { get => _isDrawGizmos_DEV; set => _isDrawGizmos_DEV = value; }

    /// <inheritdoc />
    public override bool IsDrawTextDebug_DEV { get => _isDrawTextDebug_DEV; set => _isDrawTextDebug_DEV = value; }

    /// <summary><see cref="RaysCount"/> times the per-ray buffer length.</summary>
    public override int BufferLength => Math.Max(0, RaysCount) * Math.Max(0, _rayBufferLengthSr);

    /// <inheritdoc />
    public override CastHit[] Hits => _hits;

    /// <inheritdoc />
    public override void Init()
    {
        base.Init();
        _hits = new CastHit[BufferLength];
        _rayHits = new CastHit[Math.Max(0, _rayBufferLengthSr)];
    }

    /// <summary>
    /// The ring point <paramref name="edgeIndex"/> of <paramref name="edgesCount"/> as an offset from the
    /// centre: (radius cos a, radius sin a × aspect, 0) with a = offset in radians + index / count × 2π.
    /// </summary>
    public static Vector3 GetCircleEdgeVertexPos(float radius, float aspect, int edgeIndex, int edgesCount, float vertexesAngleOffset)
    {
        float angle = vertexesAngleOffset * Pi / 180f + (float)edgeIndex / edgesCount * 2f * Pi;
        return new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle) * aspect, 0f);
    }

    /// <inheritdoc />
    protected override int ExecuteRaycast_Internal(Camera camera, Vector3 touchViewportPoint)
    {
        if (RaysCount <= 0) return 0;
        if (_hits.Length != BufferLength || _rayHits.Length != Math.Max(0, _rayBufferLengthSr)) Init();

        var physics = camera.Engine.Physics;
        var mask = RaycastLayerMasks.Resolve(IsUseLayerMaskStr, LayerMaskStr, LayerMask);
        float aspect = camera.Aspect;
        int total = 0;
        for (int i = 0; i < RaysCount; i++)
        {
            var point = touchViewportPoint + GetCircleEdgeVertexPos(ViewportRadius, aspect, i, RaysCount, VertexesAngleOffset);
            var ray = camera.RayThroughViewportPoint(point);
            int n = physics.CastRayInto(ray.Origin, ray.Direction, MaxDistance, _rayHits, mask, QueryTriggerInteraction);
            if (_isDrawGizmos_DEV) Raycast.MarkHits(camera.Engine.DebugDrawing, _rayHits, Math.Min(n, _rayHits.Length));
            for (int h = 0; h < n && total < _hits.Length; h++) _hits[total++] = _rayHits[h];
        }
        return total;
    }
}
