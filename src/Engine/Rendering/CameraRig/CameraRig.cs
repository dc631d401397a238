namespace Engine;

/// <summary>
/// The engine's camera rig: the enabled framing groups, shot cameras and output cameras, updated
/// once a frame after the late-frame callbacks so that shots see where their targets ended up.
/// </summary>
/// <remarks>
/// Each update fits every framing group, places every shot, picks the top shot (highest priority,
/// then the one enabled last) and lets every output camera show it. Nothing is visited while no
/// output camera is enabled. Enabling and disabling register and unregister the parts; the update
/// runs no game code, so its lists do not change while walked.
/// </remarks>
public sealed class CameraRig
{
    private readonly List<FramingGroup> groups = new();
    private readonly List<ShotCamera> shots = new();
    private readonly List<OutputCamera> outputs = new();
    private long nextSequence;

    internal CameraRig()
    {
    }

    /// <summary>The enabled shots.</summary>
    public int ShotCount => shots.Count;

    /// <summary>The enabled output cameras.</summary>
    public int OutputCount => outputs.Count;

    /// <summary>The enabled shot with the highest priority (the one enabled last among equals); none without shots.</summary>
    public ShotCamera? TopShot
    {
        get
        {
            ShotCamera? top = null;
            for (int i = 0; i < shots.Count; i++)
            {
                var s = shots[i];
                if (top == null || s.Priority > top.Priority || (s.Priority == top.Priority && s.EnabledSequence > top.EnabledSequence)) top = s;
            }
            return top;
        }
    }

    internal long NextSequence() => ++nextSequence;

    internal void Add(FramingGroup group) { if (!groups.Contains(group)) groups.Add(group); }
    internal void Remove(FramingGroup group) => groups.Remove(group);
    internal void Add(ShotCamera shot) { if (!shots.Contains(shot)) shots.Add(shot); }
    internal void Remove(ShotCamera shot) => shots.Remove(shot);
    internal void Add(OutputCamera output) { if (!outputs.Contains(output)) outputs.Add(output); }
    internal void Remove(OutputCamera output) => outputs.Remove(output);

    /// <summary>Runs the rig for a frame of <paramref name="delta"/> scaled seconds.</summary>
    internal void Update(float delta)
    {
        if (outputs.Count == 0) return;
        for (int i = 0; i < groups.Count; i++) groups[i].Refresh();
        float aspect = ReferenceAspect();
        for (int i = 0; i < shots.Count; i++) shots[i].UpdatePose(aspect);
        var top = TopShot;
        for (int i = 0; i < outputs.Count; i++) outputs[i].Show(top, delta);
    }

    // Framing needs the view's shape; the first output's camera stands for all of them.
    private float ReferenceAspect()
    {
        for (int i = 0; i < outputs.Count; i++)
        {
            var camera = outputs[i].Camera;
            if (camera != null && camera.Alive) return camera.Aspect;
        }
        return 1f;
    }
}
