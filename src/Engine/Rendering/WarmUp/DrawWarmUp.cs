namespace Engine;

/// <summary>
/// Asks the renderer to prepare, over the coming frames and off-screen, everything the first draw
/// of some cameras would otherwise set up on its own frame: each program and draw state their
/// meshes use (a software GL driver builds code for every such combination on first use), the
/// meshes' and textures' GPU copies and the shadow map. A bounded share of a frame goes to it, so
/// it belongs behind a loading screen, with the cameras still off. Headless, there is nothing to
/// prepare and it never runs.
/// </summary>
public sealed class DrawWarmUp
{
    private readonly GameEngine engine;
    private readonly List<Camera> cameras = new();

    internal DrawWarmUp(GameEngine engine) => this.engine = engine;

    /// <summary>True from <see cref="Start"/> until every draw state of its cameras has been prepared.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>How many frames the last warm-up has drawn in so far.</summary>
    public int FramesSpent { get; private set; }

    /// <summary>
    /// Prepares the draws that <paramref name="cameras"/> would make of the mesh renderers now in
    /// the world, whether or not the cameras are on (those off are what it is for). The first camera
    /// stands for the view: its sky and its shadow map are prepared too. A later call replaces the
    /// cameras of one still running.
    /// </summary>
    public void Start(params Camera[] cameras)
    {
        ArgumentNullException.ThrowIfNull(cameras);
        this.cameras.Clear();
        FramesSpent = 0;
        if (!engine.Backend.IsHeadless)
        {
            foreach (var camera in cameras)
                if (camera != null) this.cameras.Add(camera);
        }
        IsRunning = this.cameras.Count > 0;
    }

    /// <summary>Stops a running warm-up; what it prepared so far stays prepared.</summary>
    public void Stop()
    {
        IsRunning = false;
        cameras.Clear();
    }

    /// <summary>The cameras of the running warm-up, in the order given (none when it is not running).</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Counts one frame the renderer spent on it.</summary>
    internal void CountFrame() => FramesSpent++;
}
