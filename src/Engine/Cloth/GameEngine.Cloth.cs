namespace Engine;

public sealed partial class GameEngine
{
    private ClothWorld? cloth;

    /// <summary>The cloth updaters stepped after each fixed step, and the colliders all cloth shares.</summary>
    public ClothWorld Cloth => cloth ??= new ClothWorld(this);

    /// <summary>The fixed step's cloth step (after physics); nothing to do until an updater was made.</summary>
    private void StepCloth() => cloth?.Step(Time.FixedDeltaTime);
}
