using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// One finger's hold on the cloth: the active particles within a radius of the picked point, each
/// pulled toward the dragger's centre plus a fixed offset on every physics step. The centre follows
/// the finger at a limited speed and stays in front of the box; a quick release coasts on with the
/// finger's last motion fading out, a slow one ends the hold at once. Pulling the held patch away
/// from the rest of the cloth is what tears it.
/// </summary>
/// <remarks>A plain object owned by its <see cref="WrapBreaker"/>, whose tuning, camera, solvers and actors it reads when it uses them.</remarks>
public sealed partial class ClothParticlesDragger
{
    private const float BowHoldToCameraShare = 0.25f;

    // The held particles of one solver and each one's offset from the centre to its target. Kept
    // from one hold to the next (the breaker reuses its draggers), so a touch-down allocates nothing
    // once the maps have grown to a patch's size.
    private sealed class HeldParticles
    {
        public ClothSolver Solver = null!;
        public readonly Dictionary<int, Vector3> Offsets = new();

        public HeldParticles For(ClothSolver solver)
        {
            Solver = solver;
            Offsets.Clear();
            return this;
        }
    }

    private readonly List<HeldParticles> held = new();
    private readonly List<HeldParticles> ribbonExtra = new();
    private readonly List<HeldParticles> bowOnly = new();
    // One map per solver for each of the three sets, grown on demand and reused.
    private readonly List<HeldParticles> heldMaps = new(), ribbonExtraMaps = new(), bowOnlyMaps = new();
    private bool _isStarted;
    private bool _isFinished;
    private Vector3 _touchPos;
    private Vector3 _touchPosDelta;
    private Vector3 _touchPosDeltaViewport;
    private Vector3 _curentCenter;
    private Vector3 _targetCenter;
    private float _fromCameraToTargetCenterDistance;
    private bool _isUpdateTargetCenterByTween;

    /// <summary>
    /// Follows <paramref name="gestureTouch"/> for <paramref name="wrapBreaker"/>. The finger's
    /// last position starts where it touched down, so its first motion is zero: measured from the
    /// screen corner, a mere tap would fling the held cloth across the screen and tear it.
    /// </summary>
    public ClothParticlesDragger(WrapBreaker wrapBreaker, Finger gestureTouch)
    {
        WrapBreaker = wrapBreaker ?? throw new ArgumentNullException(nameof(wrapBreaker));
        onCoastValue = v => coastValue = v;
        getCoastValue = () => coastValue;
        onCoastUpdated = OnCoastUpdated;
        onCoastCompleted = Finish;
        Rearm(gestureTouch);
    }

    /// <summary>
    /// Makes a finished dragger new again, following <paramref name="gestureTouch"/>: nothing held,
    /// not started, no coasting. The breaker reuses its draggers this way rather than creating one per touch.
    /// </summary>
    internal void Rearm(Finger gestureTouch)
    {
        _touchPosDeltaTween?.Kill();
        _touchPosDeltaTween = null;
        held.Clear();
        ribbonExtra.Clear();
        bowOnly.Clear();
        _isStarted = false;
        _isFinished = false;
        _isUpdateTargetCenterByTween = false;
        LastGestureTouch = gestureTouch;
        _touchPos = new Vector3(gestureTouch.Position, 0f);
        _touchPosDelta = Vector3.Zero;
        _touchPosDeltaViewport = Vector3.Zero;
        coastStartMotion = Vector3.Zero;
        coastValue = 0f;
        StartCenter = default;
        TouchFromCameraStartRay = default;
        FromCameraToCenterStartDistance = 0f;
        _curentCenter = default;
        _targetCenter = default;
        _fromCameraToTargetCenterDistance = 0f;
    }

    private static HeldParticles MapFor(List<HeldParticles> maps, int index, ClothSolver solver)
    {
        while (maps.Count <= index) maps.Add(new HeldParticles());
        return maps[index].For(solver);
    }

    /// <summary>Raised once, when the dragger finishes.</summary>
    public event Action<ClothParticlesDragger>? OnFinished_Event;

    /// <summary>The owner.</summary>
    public WrapBreaker WrapBreaker { get; }

    /// <summary>The point of the touch ray nearest to the picked particle.</summary>
    public Vector3 StartCenter { get; private set; }

    /// <summary>The touch ray at the start.</summary>
    public Ray TouchFromCameraStartRay { get; private set; }

    /// <summary>Distance from the ray's origin to <see cref="StartCenter"/>.</summary>
    public float FromCameraToCenterStartDistance { get; private set; }

    /// <summary>The touch followed; null once the finger has lifted.</summary>
    public Finger? LastGestureTouch { get; private set; }

    /// <summary>Started and not finished.</summary>
    public bool IsActive => _isStarted && !_isFinished;

    /// <summary>True while coasting after a quick release.</summary>
    public bool IsUpdateTargetCenterByTween => _isUpdateTargetCenterByTween;

    /// <summary>The centre the held particles are pulled toward.</summary>
    public Vector3 CurrentCenter => _curentCenter;

    /// <summary>Where the centre is heading: the touch ray's point at the target distance.</summary>
    public Vector3 TargetCenter => _targetCenter;

    /// <summary>The number of particles held over all solvers.</summary>
    public int HeldParticleCount
    {
        get
        {
            int n = 0;
            for (int s = 0; s < held.Count; s++) n += held[s].Offsets.Count;
            return n;
        }
    }

    /// <summary>True when this dragger holds particle <paramref name="index"/> of <paramref name="solver"/>.</summary>
    public bool Holds(ClothSolver solver, int index)
    {
        for (int s = 0; s < held.Count; s++)
            if (held[s].Solver == solver) return held[s].Offsets.ContainsKey(index);
        return false;
    }

    /// <summary>The offset from the centre to the target of a held particle.</summary>
    public bool TryGetOffset(ClothSolver solver, int index, out Vector3 offset)
    {
        offset = default;
        for (int s = 0; s < held.Count; s++)
            if (held[s].Solver == solver) return held[s].Offsets.TryGetValue(index, out offset);
        return false;
    }

    /// <summary>
    /// Picks the particles within the breaker's radius of <paramref name="startCenter"/> that no
    /// other live dragger holds, with ribbon particles a little farther out, or only the bow's when
    /// the patch touches the bow, and starts holding them.
    /// </summary>
    public void PickParticlesAndStart(Vector3 startCenter, Ray touchFromCameraStartRay, float fromCameraToCenterStartDistance)
    {
        if (_isStarted || _isFinished) return;
        StartCenter = startCenter;
        TouchFromCameraStartRay = touchFromCameraStartRay;
        FromCameraToCenterStartDistance = fromCameraToCenterStartDistance;
        _targetCenter = startCenter;
        _curentCenter = startCenter;
        _fromCameraToTargetCenterDistance = fromCameraToCenterStartDistance;

        var breaker = WrapBreaker;
        var solvers = breaker.Solvers;
        bool isBowHeld = false;
        held.Clear();
        ribbonExtra.Clear();
        bowOnly.Clear();
        for (int s = 0; s < solvers.Count; s++)
        {
            var solver = solvers[s];
            var map = MapFor(heldMaps, s, solver);
            var extra = MapFor(ribbonExtraMaps, s, solver);
            var bow = MapFor(bowOnlyMaps, s, solver);
            held.Add(map);
            ribbonExtra.Add(extra);
            bowOnly.Add(bow);
            var owners = solver.ParticleOwner;
            int count = solver.ParticleCount;
            for (int i = 0; i < count; i++)
            {
                if (IsHeldByAnother(solver, i) || !solver.IsParticleActive(i)) continue;
                var p = solver.WorldPosition(i);
                float d = Vector3.Distance(p, startCenter);
                var actor = owners[i].Actor;
                bool isBow = breaker.BowActor != null && actor == breaker.BowActor;
                if (d <= breaker.DraggerRadius)
                {
                    var offset = OffsetOf(p, isBow ? BowHoldToCameraShare : 1f);
                    map.Offsets[i] = offset;
                    if (isBow)
                    {
                        bow.Offsets[i] = offset;
                        isBowHeld = true;
                    }
                }
                else if (breaker.RibbonActor != null && actor == breaker.RibbonActor && d <= breaker.RibbonExtraDraggerRadius)
                {
                    extra.Offsets[i] = OffsetOf(p, 1f);
                }
            }
        }

        if (held.Count == 0)
        {
            Finish();
            return;
        }
        _isStarted = true;
        if (!isBowHeld)
        {
            for (int s = 0; s < held.Count; s++)
                foreach (var pair in ribbonExtra[s].Offsets) held[s].Offsets.TryAdd(pair.Key, pair.Value);
        }
        else
        {
            // A grab on the bow takes the bow alone: the wrap and ribbon under it stay where they are.
            held.Clear();
            held.AddRange(bowOnly);
        }
        BoxWrapPartController.VibrateOnConstraintTorn(breaker.Engine, 0.8f, false);
    }

    // The particle's displacement from the centre, scaled, and lifted toward the camera by a share
    // of the breaker's offset, so the held patch comes up off the box toward the viewer.
    private Vector3 OffsetOf(Vector3 p, float towardCameraShare)
    {
        var breaker = WrapBreaker;
        var lifted = TouchFromCameraStartRay.GetPoint(FromCameraToCenterStartDistance + towardCameraShare * breaker.HoldedParticlesToCameraOffset);
        return StartCenter + (p - StartCenter) * breaker.HoldedParticlesFromDraggerCenterPercOffset - lifted;
    }

    private bool IsHeldByAnother(ClothSolver solver, int index)
    {
        var others = WrapBreaker.ParticlesDraggers;
        for (int d = 0; d < others.Count; d++)
        {
            var other = others[d];
            if (other != this && other.IsActive && other.Holds(solver, index)) return true;
        }
        return false;
    }
}
