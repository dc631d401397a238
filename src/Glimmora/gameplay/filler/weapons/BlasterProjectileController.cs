using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// A blaster shot: flies straight along its forward direction and checks, once per frame, the stretch it
/// just covered with one ray. It reports a hit, or its expiry once it has flown <see cref="MaxFlightDistance"/>
/// or <see cref="MaxFlightTime"/> without one, so a shot into the void always goes back to its pool.
/// </summary>
public sealed class BlasterProjectileController : Component
{
    /// <summary>The farthest a shot flies before it expires, matching the weapons' reach.</summary>
    public float MaxFlightDistance = FillerWeaponMuzzle.MaxCastLength;

    /// <summary>The longest a shot flies before it expires, seconds.</summary>
    public float MaxFlightTime = 2f;

    /// <summary>Raised when the shot hits something; it is then at the hit point.</summary>
    public event Action<BlasterProjectileController, CastHit>? OnHit_Event;

    /// <summary>Raised when the shot has flown its reach or its time without a hit.</summary>
    public event Action<BlasterProjectileController>? OnExpired_Event;

    private Transform? _cachedTransform;
    private float _speed, _flownDistance, _flownTime;
    private Vector3 _cachedPosition, _prevPosition;

    /// <summary>Where and whither the shot was fired.</summary>
    public Vector3 StartPosition { get; private set; }
    public Vector3 StartDirection { get; private set; }

    /// <summary>The speed given by <see cref="Configure"/>, units per second.</summary>
    public float Speed => _speed;

    /// <summary>The cached transform (the pool caches it as each shot is made).</summary>
    public Transform CachedTransform => _cachedTransform ??= Transform;

    /// <summary>Caches the transform.</summary>
    public void Init() => _cachedTransform = Transform;

    /// <summary>Sets off from where the shot stands now, along its forward direction.</summary>
    public void Configure(float speed)
    {
        _speed = speed;
        var t = CachedTransform;
        _cachedPosition = _prevPosition = StartPosition = t.Position;
        StartDirection = FillerWeaponMuzzle.UnitOrZero(t.Forward);
        _flownDistance = 0f;
        _flownTime = 0f;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!SceneObject.IsActiveInTree) return;
        float dt = Engine.Time.Delta;
        var t = CachedTransform;
        var forward = FillerWeaponMuzzle.UnitOrZero(t.Forward);
        float step = _speed * dt;
        t.Position = _cachedPosition + forward * step;
        _cachedPosition = t.Position;
        _flownDistance += step;
        _flownTime += dt;
        if (step > 0f && Engine.Physics.CastRay(_prevPosition, forward, step, out var hit))
        {
            t.Position = hit.Point;
            _cachedPosition = hit.Point;
            _prevPosition = _cachedPosition;
            OnHit_Event?.Invoke(this, hit);
            return;
        }
        _prevPosition = _cachedPosition;
        if (_flownDistance >= MaxFlightDistance || _flownTime >= MaxFlightTime) OnExpired_Event?.Invoke(this);
    }
}
