namespace Engine;

/// <summary>A collision shape on a scene object.</summary>
public abstract class Collider : Component
{
}
