namespace Engine;

/// <summary>The enabled cameras of an engine, and the main camera.</summary>
public sealed class CameraRegistry
{
    private readonly List<Camera> enabled = new();

    internal CameraRegistry() { }

    /// <summary>How many cameras are enabled.</summary>
    public int Count => enabled.Count;

    /// <summary>The first enabled camera tagged <see cref="Camera.MainCameraTag"/>, or null.</summary>
    public Camera? Main
    {
        get
        {
            for (int i = 0; i < enabled.Count; i++)
                if (enabled[i].SceneObject.HasTag(Camera.MainCameraTag)) return enabled[i];
            return null;
        }
    }

    /// <summary>
    /// The camera whose view the sun's shadow map is fitted to: the main camera, or else the first
    /// enabled camera in draw order; null when none is enabled.
    /// </summary>
    public Camera? ShadowCamera
    {
        get
        {
            var main = Main;
            if (main != null) return main;
            Camera? first = null;
            for (int i = 0; i < enabled.Count; i++)
                if (first == null || enabled[i].DrawOrder < first.DrawOrder) first = enabled[i];
            return first;
        }
    }

    /// <summary>The layers some enabled camera draws: a renderer on none of them casts no shadow either.</summary>
    public int DrawnLayers
    {
        get
        {
            int layers = 0;
            for (int i = 0; i < enabled.Count; i++) layers |= enabled[i].DrawnLayers;
            return layers;
        }
    }

    /// <summary>
    /// Fills <paramref name="buffer"/> with the enabled cameras in draw order (ascending
    /// <see cref="Camera.DrawOrder"/>, ties in the order they were enabled) and returns the count.
    /// </summary>
    public int GetInDrawOrder(List<Camera> buffer)
    {
        buffer.Clear();
        for (int i = 0; i < enabled.Count; i++)
        {
            var camera = enabled[i];
            int at = buffer.Count;
            // Insertion keeps ties in enabling order and allocates nothing once the buffer is big enough.
            while (at > 0 && buffer[at - 1].DrawOrder > camera.DrawOrder) at--;
            buffer.Insert(at, camera);
        }
        return buffer.Count;
    }

    internal void Add(Camera camera)
    {
        if (!enabled.Contains(camera)) enabled.Add(camera);
    }

    internal void Remove(Camera camera) => enabled.Remove(camera);
}
