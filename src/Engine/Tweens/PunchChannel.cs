namespace Engine;

/// <summary>The local value of a transform that a punch swings.</summary>
internal enum PunchChannel
{
    Position,
    Rotation,
    Scale,
}
