using System.Numerics;
using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// Makes a transform follow another smoothly in world x (and y unless <see cref="LockY"/>), every
/// late frame, until it is ended from outside. Argument 0: <see cref="Parameters"/>.
/// </summary>
/// <remarks>
/// Each frame smooths from a zero velocity, and the y offset is subtracted where the x offset is
/// added; content is tuned to both.
/// </remarks>
public sealed class SmoothFollowCommand : StateCommand
{
    /// <summary>The smoothing time designers start from, in seconds.</summary>
    public const float DEFAULT_SMOOTH_TIME = 0.3f;

    /// <summary>What follows what, how smoothly and with what offset.</summary>
    public sealed class Parameters
    {
        /// <summary>The transform that moves.</summary>
        public Transform? Target;

        /// <summary>The transform followed.</summary>
        public Transform? Destination;

        /// <summary>The smoothing time in seconds.</summary>
        public float SmoothTime;

        /// <summary>The offset from the followed transform (x added, y subtracted; z unused).</summary>
        public Vector3 Offset;

        /// <summary>Follows without offset.</summary>
        public Parameters(Transform? target, Transform? destination, float smoothTime)
        {
            Target = target;
            Destination = destination;
            SmoothTime = smoothTime;
        }

        /// <summary>Follows with a planar offset.</summary>
        public Parameters(Transform? target, Transform? destination, float smoothTime, Vector2 offset) : this(target, destination, smoothTime)
        {
            Offset = new Vector3(offset.X, offset.Y, 0f);
        }
    }

    private Parameters? _parameters;
    private Vector2 _offset;

    /// <summary>True to leave the target's y as it is.</summary>
    public bool LockY = true;

    /// <summary>Takes the parameters.</summary>
    protected override void OnStart(object?[]? args)
    {
        base.OnStart(args);
        _parameters = (Parameters)args![0]!;
        _offset = new Vector2(_parameters.Offset.X, _parameters.Offset.Y);
    }

    /// <summary>Smooths the target towards the followed transform.</summary>
    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (_parameters == null || !_parameters.Target.IsAlive() || !_parameters.Destination.IsAlive()) return;
        var target = _parameters.Target!;
        var p = target.Position;
        var d = _parameters.Destination!.Position;
        float dt = Engine.Time.Delta;
        float velocity = 0f;
        float x = VectorMath.DampTowards(p.X, d.X + _offset.X, ref velocity, _parameters.SmoothTime, float.PositiveInfinity, dt);
        float y = p.Y;
        if (!LockY)
        {
            velocity = 0f;
            y = VectorMath.DampTowards(p.Y, d.Y - _offset.Y, ref velocity, _parameters.SmoothTime, float.PositiveInfinity, dt);
        }
        target.Position = new Vector3(x, y, p.Z);
    }
}
