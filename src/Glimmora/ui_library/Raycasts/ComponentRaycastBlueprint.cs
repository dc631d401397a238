namespace Corvanta.UI;

/// <summary>The two stop rules that go with a raycast in a component raycast and in a queue.</summary>
public sealed class ComponentRaycastBlueprint
{
    /// <summary>The component raycast stops after the first component it finds.</summary>
    public bool IsComponentHitBlocksNextRaycasts = true;

    /// <summary>A queue stops after this raycast when it found something.</summary>
    public bool IsComponentHitBlocksNextQueueRaycasts = true;
}
