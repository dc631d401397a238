namespace Engine;

/// <summary>How each particle is drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>A square that always faces the camera, turned by the particle's z rotation.</summary>
    Billboard,

    /// <summary>A quad stretched along the particle's velocity, facing the camera as far as it can.</summary>
    Stretched,

    /// <summary>A square turned by the particle's full 3D rotation (tumbling confetti).</summary>
    MeshQuad,
}
