using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Room;

/// <summary>
/// The root of the gameplay cameras. Its transform places the cameras in the play field; the reveal
/// camera frames the present while it is revealed.
/// </summary>
public sealed class GameplayCamerasSystem : OvBehaviour
{
    /// <summary>The camera that frames the present box on the table; set in the scene.</summary>
    public GameplayCameraController? MainCamera;

    /// <summary>The camera that frames the present during its reveal; set in the scene.</summary>
    public Camera? PresentRevealCamera;
}
