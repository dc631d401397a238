namespace Engine;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Flat over everything, in screen pixels.</summary>
    Overlay,
    /// <summary>Seen through a UI camera filling the screen; laid out in screen pixels like an overlay, drawn under overlays.</summary>
    Camera,
    /// <summary>A surface in the room, placed by the canvas object's transform in canvas units.</summary>
    World,
}
