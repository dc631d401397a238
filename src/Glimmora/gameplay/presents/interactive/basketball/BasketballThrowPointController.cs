using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Basketball;

/// <summary>One place the player throws from: how the camera frames the court there, and how the flight and the hoop's pushes are scaled.</summary>
public sealed class BasketballThrowPointController : Component
{
    /// <summary>How the camera frames the court from this point.</summary>
    public CameraComposerTarget? CComposerTarget;

    /// <summary>Factor on the ball's flight time from this point.</summary>
    public float BallThrowFlyTimeScale = 1f;

    /// <summary>Factor on the hoop's pushes while throwing from this point.</summary>
    public float HoopStandBounceScale = 1f;

    /// <summary>Takes the camera target on the same object.</summary>
    protected override void OnEditorReset() => CComposerTarget = SceneObject.Get<CameraComposerTarget>();
}
