using System.Numerics;
using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// Moves a transform in the world x-y plane straight towards a destination at a speed asked every
/// frame, keeping its z, and finishes with success once it is within 0.02 of the destination.
/// Argument 0: <see cref="Parameters"/>.
/// </summary>
public sealed class MoveToCommand : StateCommand
{
    /// <summary>How near the destination counts as arrived.</summary>
    public const float ArrivalDistance = 0.02f;

    /// <summary>What to move, where to, and how fast.</summary>
    public sealed class Parameters
    {
        /// <summary>The transform to move; null for the command's own.</summary>
        public Transform? Target;

        /// <summary>The transform to reach; null for <see cref="DestinationVector"/>.</summary>
        public Transform? Destination;

        /// <summary>The speed.</summary>
        public IMoveToCommandSpeed? Speed;

        /// <summary>The point to reach when there is no destination transform; only x and y are used.</summary>
        public Vector3 DestinationVector;

        /// <summary>Moves <paramref name="target"/> to <paramref name="destination"/>.</summary>
        public Parameters(Transform? target, Transform? destination, IMoveToCommandSpeed? speed)
        {
            Target = target;
            Destination = destination;
            Speed = speed;
        }

        /// <summary>Moves <paramref name="target"/> to <paramref name="destination"/>.</summary>
        public Parameters(Transform? target, Vector3 destination, IMoveToCommandSpeed? speed)
        {
            Target = target;
            DestinationVector = destination;
            Speed = speed;
        }

        /// <summary>Moves the command's own transform to <paramref name="destination"/>.</summary>
        public Parameters(Transform? destination, IMoveToCommandSpeed? speed) : this(null, destination, speed)
        {
        }

        /// <summary>Moves the command's own transform to <paramref name="destination"/>.</summary>
        public Parameters(Vector3 destination, IMoveToCommandSpeed? speed) : this(null, destination, speed)
        {
        }
    }

    private Parameters? _parameters;
    private Transform? _target;

    /// <summary>The parameters taken at the start.</summary>
    public Parameters? Params => _parameters;

    /// <summary>Takes the parameters and the transform to move.</summary>
    protected override void OnStart(object?[]? args)
    {
        base.OnStart(args);
        _parameters = (Parameters)args![0]!;
        _target = _parameters.Target ?? CachedTransform;
    }

    /// <summary>Steps towards the destination; finishes on arrival, and with failure when the moved transform is gone.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_parameters == null) return;
        if (!_target.IsAlive())
        {
            MonoLog.LogWarning(MonoLogChannel.UI, "The transform moved by " + GetType().Name + " is gone");
            FinishCommand(false);
            return;
        }
        var d = _parameters.Destination.IsAlive() ? _parameters.Destination!.Position : _parameters.DestinationVector;
        var p = _target!.Position;
        float speed = _parameters.Speed?.MoveToCommandSpeed ?? 0f;
        var next = MoveTowards(new Vector2(p.X, p.Y), new Vector2(d.X, d.Y), speed * Engine.Time.Delta);
        _target.Position = new Vector3(next.X, next.Y, p.Z);
        if (Vector2.Distance(next, new Vector2(d.X, d.Y)) < ArrivalDistance) FinishCommand(true);
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        var offset = to - from;
        float distance = offset.Length();
        if (distance == 0f || distance <= step) return to;
        return from + offset / distance * step;
    }
}
