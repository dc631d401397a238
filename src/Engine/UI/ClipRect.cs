namespace Engine;

/// <summary>
/// Clips the graphics on its object and below to its rectangle on the screen (the rectangle's
/// screen-aligned bounds when it is rotated): they draw only inside it and take touches only
/// there. Nested clips intersect.
/// </summary>
public sealed class ClipRect : Component
{
}
