namespace Engine;

/// <summary>What a camera clears in its viewport before it draws.</summary>
public enum CameraClearMode
{
    /// <summary>Colour (to <see cref="Camera.ClearColor"/>) and depth.</summary>
    FillColor,
    /// <summary>Depth only: the camera draws over what earlier cameras drew.</summary>
    DepthBuffer,
    /// <summary>Nothing.</summary>
    None,
    /// <summary>Depth, and colour to the scene's sky (<see cref="RenderSettings.Skybox"/>).</summary>
    Sky,
}
