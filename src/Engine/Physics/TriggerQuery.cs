namespace Engine;

/// <summary>Whether a physics query reports trigger zones.</summary>
public enum TriggerQuery
{
    /// <summary>The world's default, which reports them (same as <see cref="Hit"/>).</summary>
    PhysicsDefault = 0,
    /// <summary>Trigger zones are passed over.</summary>
    Ignore = 1,
    /// <summary>Trigger zones are reported like solid colliders.</summary>
    Hit = 2,
}
