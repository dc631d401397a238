using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>Gives its object a random yaw when created, so copies of one scene object do not all face the same way.</summary>
public sealed class BeforeDefaultTimeObjectRotator : Component
{
    /// <summary>Whether the object turns to a random yaw when the component is created.</summary>
    public bool IsRotateToRandomAngleOnAwake = true;

    /// <summary>Turns the object when <see cref="IsRotateToRandomAngleOnAwake"/> is set.</summary>
    protected override void OnCreated()
    {
        if (IsRotateToRandomAngleOnAwake) RotateToRandomAngle();
    }

    /// <summary>Turns the object about its own up axis by a uniformly random 0 to 360 degrees, added to its rotation.</summary>
    public void RotateToRandomAngle() => Transform.Turn(new Vector3(0f, Engine.Random.Float(0f, 360f), 0f));
}
