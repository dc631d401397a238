using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// A designer-set physics cast along a ray into a hit buffer allocated once by <see cref="Init"/>.
/// After a cast the hits are optionally sorted by distance and the count is capped by
/// <see cref="MaxHitsToReturn"/> (sorting comes first, so the cap keeps the nearest or farthest).
/// </summary>
/// <remarks>
/// A raycast cast before <see cref="Init"/> logs "ExecuteRaycast(): Raycast not initialized!" and
/// initialises itself, so the cast still works. One raycast may be shared by several users, who then
/// share its buffer. Main thread only.
/// </remarks>
public abstract class Raycast
{
    /// <summary>The error logged when a raycast is used before <see cref="Init"/>.</summary>
    public const string NotInitializedMessage = "ExecuteRaycast(): Raycast not initialized!";

    /// <summary>Set by <see cref="Init"/>.</summary>
    protected bool _isInitialized;

    /// <summary>Developer switch: draw the hits in development views.</summary>
    public bool IsDrawGizmos_DEV;

    /// <summary>Developer switch: label the hits with their index (through the camera raycasts).</summary>
    public bool IsDrawTextDebug_DEV;

    /// <summary>How many hits the buffer holds.</summary>
    public int BufferLength = 10;

    /// <summary>How the hits are ordered after a cast.</summary>
    public RaycastHitsSortingType HitsSortingType = RaycastHitsSortingType.None;

    /// <summary>The most hits a cast reports.</summary>
    public int MaxHitsToReturn = 10;

    private RaycastHitComparer? _hitsSortingComparer;

    /// <summary>The hit buffer; empty until <see cref="Init"/>.</summary>
    public CastHit[] Hits { get; set; } = Array.Empty<CastHit>();

    /// <summary>True once <see cref="Init"/> ran.</summary>
    public bool IsInitialized => _isInitialized;

    /// <summary>Allocates <see cref="Hits"/> with <see cref="BufferLength"/> entries and picks the sorting comparer.</summary>
    public virtual void Init()
    {
        Hits = new CastHit[Math.Max(0, BufferLength)];
        _isInitialized = true;
        TryToInitHitsSortingComparer();
    }

    /// <summary>
    /// Casts along <paramref name="ray"/> in the physics of <paramref name="engine"/> (else of the
    /// engine the raycast belongs to, else of the current engine) and returns how many hits lie at the
    /// front of <see cref="Hits"/>, sorted and capped.
    /// </summary>
    public int ExecuteRaycast(Ray ray, GameEngine? engine = null)
    {
        engine ??= OwnEngine ?? CoreEngine.Current;
        InitIfNotWithError(engine);
        if (engine == null) return 0;
        int count = ExecuteRaycast_Internal(engine, ray);
        if (count <= 0) return count;
        if (HitsSortingType != RaycastHitsSortingType.None)
        {
            TryToInitHitsSortingComparer();
            if (_hitsSortingComparer != null) Hits.AsSpan(0, Math.Min(count, Hits.Length)).Sort(_hitsSortingComparer.Comparison);
        }
        if (IsDrawGizmos_DEV) MarkHits(engine.DebugDrawing, Hits, Math.Min(count, Hits.Length));
        return Math.Max(0, Math.Min(count, MaxHitsToReturn));
    }

    /// <summary>Keeps the comparer while it matches <see cref="HitsSortingType"/>; otherwise builds the matching one (none for <see cref="RaycastHitsSortingType.None"/>).</summary>
    public void TryToInitHitsSortingComparer()
    {
        if (_hitsSortingComparer != null && _hitsSortingComparer.HitsSortingType == HitsSortingType) return;
        _hitsSortingComparer = HitsSortingType is RaycastHitsSortingType.NearestToOriginFirst or RaycastHitsSortingType.FarthestFromOriginFirst
            ? new RaycastHitDistanceComparer(HitsSortingType)
            : null;
    }

    /// <summary>When not initialised: logs <see cref="NotInitializedMessage"/> and runs <see cref="Init"/>.</summary>
    public void InitIfNotWithError(GameEngine? engine = null)
    {
        if (_isInitialized) return;
        (engine ?? OwnEngine ?? CoreEngine.Current)?.Log.Error(NotInitializedMessage);
        Init();
    }

    /// <summary>Initialises when needed (with the error), then empties every entry of <see cref="Hits"/>.</summary>
    public void ResetState(GameEngine? engine = null)
    {
        InitIfNotWithError(engine);
        Array.Clear(Hits);
    }

    /// <summary>Marks each hit with a small yellow wire sphere for half a second (developer views only).</summary>
    internal static void MarkHits(DebugDrawList gizmos, CastHit[] hits, int count)
    {
        for (int i = 0; i < count; i++)
            gizmos.WireSphere(hits[i].Point, ComponentHitCollector.GizmoRadius, ColorF.Yellow, ComponentHitCollector.GizmoSeconds);
    }

    /// <summary>The cast itself: writes hits to the front of <see cref="Hits"/> and returns their count.</summary>
    protected abstract int ExecuteRaycast_Internal(GameEngine engine, Ray ray);

    /// <summary>The engine of a scene object the raycast refers to, if any.</summary>
    protected virtual GameEngine? OwnEngine => null;

    /// <summary>A copy of the designer settings with its own, not yet allocated, hit buffer.</summary>
    protected Raycast CopySettings()
    {
        var copy = (Raycast)MemberwiseClone();
        copy._isInitialized = false;
        copy._hitsSortingComparer = null;
        copy.Hits = Array.Empty<CastHit>();
        return copy;
    }
}
