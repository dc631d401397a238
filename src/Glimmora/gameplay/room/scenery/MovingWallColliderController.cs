using System.Numerics;
using Corvanta.Core;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Room.Scenery;

/// <summary>
/// An invisible wall of the room that, once the room's items have come to rest, slides along its
/// forward axis toward them until its front is <see cref="FromTargetHitOffset"/> short of the nearest
/// item, or its front has reached the edge point. However often it is moved between resets, it never
/// passes that edge.
/// </summary>
public sealed class MovingWallColliderController : Component
{
    /// <summary>How far a box cast looks ahead.</summary>
    public const float CastDistance = 5000f;

    /// <summary>The wall's collider (its object is what the room switches).</summary>
    public BoxCollider? Collider;

    /// <summary>The farthest point the wall's front may reach.</summary>
    public Transform? EdgePointOfMove;

    /// <summary>The distance left between the wall's front and the item it stops at.</summary>
    public float FromTargetHitOffset = 0.2f;

    private Vector3 _defaultPos;
    private float _maxMoveDistance;
    private bool measured;

    /// <summary>The wall's position at creation (after <see cref="Measure"/>).</summary>
    public Vector3 DefaultPos => _defaultPos;

    /// <summary>How far the wall may travel from its start position in all.</summary>
    public float MaxMoveDistance => _maxMoveDistance;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (Collider != null && EdgePointOfMove != null) Measure();
    }

    /// <summary>
    /// Records the start position and how far the front may travel to the edge point: the edge
    /// point projected on the forward ray, less the collider's front depth. Scene code that sets the
    /// collider and the edge after adding the component calls this once they are set.
    /// </summary>
    public void Measure()
    {
        var t = SceneObject.Transform;
        _defaultPos = t.Position;
        measured = true;
        if (EdgePointOfMove == null)
        {
            _maxMoveDistance = 0f;
            return;
        }
        var forward = t.Forward;
        var edge = Math3d.ProjectPointOnLineSegment(out _, _defaultPos, _defaultPos + forward * CastDistance, EdgePointOfMove.Position);
        float front = Collider != null ? Collider.Center.Z + Collider.Size.Z * 0.5f : 0f;
        _maxMoveDistance = Vector3.Distance(_defaultPos, edge - forward * front);
    }

    /// <summary>Puts the wall back at its start position.</summary>
    public void ResetState()
    {
        if (!measured) Measure();
        SceneObject.Transform.Position = _defaultPos;
    }

    /// <summary>
    /// Slides the wall toward the items: by the box cast's distance to the nearest item, or the rest
    /// of its limit when that is shorter or nothing is hit, less the offset. The limit counts the
    /// travel made since the last reset, so a second move never passes the edge.
    /// </summary>
    public void Move()
    {
        if (!measured) Measure();
        var t = SceneObject.Transform;
        var forward = t.Forward;
        float travelled = Vector3.Dot(t.Position - _defaultPos, forward);
        float left = MathF.Max(0f, _maxMoveDistance - travelled);
        float d = left;
        if (Collider != null)
        {
            // The collider's centre turns with the wall.
            var centre = t.Position + Vector3.Transform(Collider.Center, t.Rotation);
            var mask = LayerMask.Of(Strings.RoomInteractableLayerId);
            if (Engine.Physics.CastBox(centre, Collider.Size * 0.5f, t.Rotation, forward, CastDistance, out var hit, mask, TriggerQuery.Ignore))
                d = MathF.Min(left, hit.Distance);
        }
        t.Position += forward * (d - FromTargetHitOffset);
    }
}
