namespace Engine;

/// <summary>
/// Drives the <see cref="Camera"/> on its object from the rig's shots: it shows the enabled
/// <see cref="ShotCamera"/> of highest priority and, when another one takes over, eases pose and
/// field of view in and out from what it showed to the new shot over <see cref="BlendTime"/>.
/// </summary>
/// <remarks>
/// The blend starts from the previous shot as it goes on moving while that shot stays enabled, and
/// from the pose last shown when it was disabled or when a blend is cut short by yet another shot.
/// An output that is enabled, or that has never shown a shot, cuts to the top shot at once. With no
/// enabled shot the camera keeps its last pose. Blends run in scaled time.
/// </remarks>
public sealed class OutputCamera : Component
{
    /// <summary>The blend length used when none is set, in seconds.</summary>
    public const float DefaultBlendTime = 1.5f;

    /// <summary>Seconds a blend to a newly shown shot takes; 0 or less cuts.</summary>
    public float BlendTime = DefaultBlendTime;

    private Camera? camera;
    private ShotCamera? shown;
    private ShotCamera? blendFromShot;
    private ShotPose blendFromPose;
    private ShotPose lastPose;
    private bool hasShownPose;
    private float blendElapsed;
    private float blendDuration;

    /// <summary>The shot shown, or being blended to; none before the first.</summary>
    public ShotCamera? ShownShot => shown;

    /// <summary>True while easing from one shot to another.</summary>
    public bool IsBlending => blendDuration > 0f;

    /// <summary>How far the blend has got, 0..1 (1 when not blending).</summary>
    public float BlendProgress => IsBlending ? Math.Clamp(blendElapsed / blendDuration, 0f, 1f) : 1f;

    /// <summary>The pose written to the camera last.</summary>
    public ShotPose LastPose => lastPose;

    /// <summary>The camera driven: the one on this object.</summary>
    public Camera? Camera => camera;

    /// <summary>The in-out ease of blends: smooth start and end, 0 at 0, ½ at ½, 1 at 1.</summary>
    public static float EaseInOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Shows <paramref name="top"/> (the rig's top shot) for this frame, advancing a blend by <paramref name="delta"/>.</summary>
    internal void Show(ShotCamera? top, float delta)
    {
        if (camera == null || !camera.Alive) camera = Get<Camera>();
        if (camera == null || top == null) return;
        if (!hasShownPose) Cut(top);
        else if (top != shown) BeginBlend(top);
        else if (IsBlending) blendElapsed += delta;

        var pose = top.Pose;
        if (IsBlending)
        {
            if (blendFromShot != null && blendFromShot.IsEnabledInTree) blendFromPose = blendFromShot.Pose;
            float t = blendElapsed / blendDuration;
            // Frame times summed in floats fall a hair short of the blend time; that counts as done.
            if (t >= 1f - 1e-4f) EndBlend();
            else pose = ShotPose.Lerp(blendFromPose, pose, EaseInOut(t));
        }
        Write(pose);
    }

    private void Cut(ShotCamera top)
    {
        shown = top;
        EndBlend();
    }

    private void BeginBlend(ShotCamera top)
    {
        bool fromLiveShot = !IsBlending && shown != null && shown.IsEnabledInTree;
        blendFromShot = fromLiveShot ? shown : null;
        blendFromPose = fromLiveShot ? shown!.Pose : lastPose;
        shown = top;
        blendElapsed = 0f;
        blendDuration = BlendTime > 0f && float.IsFinite(BlendTime) ? BlendTime : 0f;
        if (blendDuration == 0f) EndBlend();
    }

    private void EndBlend()
    {
        blendFromShot = null;
        blendElapsed = 0f;
        blendDuration = 0f;
    }

    private void Write(in ShotPose pose)
    {
        var t = camera!.Transform;
        t.Position = pose.Position;
        t.Rotation = pose.Rotation;
        camera.FieldOfView = pose.FieldOfView;
        lastPose = pose;
        hasShownPose = true;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        camera = Get<Camera>();
        shown = null;
        hasShownPose = false;
        EndBlend();
        Engine.CameraRig.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        Engine.CameraRig.Remove(this);
        shown = null;
        blendFromShot = null;
    }
}
