namespace Engine;

/// <summary>
/// Gives an actor its collision phase when the setter is enabled, so a template can carry the
/// phase its cloth should have and a loader can override it before the object wakes.
/// </summary>
public sealed class ClothPhaseSetter : Component
{
    /// <summary>The actor whose phase is set; the actor on the same object when empty.</summary>
    public ClothActor? Actor;

    /// <summary>The phase given to <see cref="Actor"/>.</summary>
    public int Phase;

    /// <inheritdoc />
    protected override void OnEnabled() => Apply();

    /// <summary>Sets the actor's phase now.</summary>
    public void Apply()
    {
        var actor = Actor ?? Get<ClothActor>();
        if (actor != null) actor.Phase = Phase;
    }
}
