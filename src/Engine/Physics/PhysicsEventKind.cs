namespace Engine;

/// <summary>The six callbacks a physics step can raise.</summary>
internal enum PhysicsEventKind
{
    ContactEnter,
    ContactStay,
    ContactExit,
    OverlapEnter,
    OverlapStay,
    OverlapExit,
}
