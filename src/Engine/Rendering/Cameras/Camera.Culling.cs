namespace Engine;

public sealed partial class Camera
{
    /// <summary>The number of the last visibility pass that tested this camera.</summary>
    internal int CullStamp;

    /// <summary>The camera's bit in the renderers' camera masks of that pass (its place in draw order).</summary>
    internal int CullSlot;
}
