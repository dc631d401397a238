using Corvanta.UI;

namespace Glimmora.Services;

/// <summary>The global sound service; the application root initialises it once at start.</summary>
public sealed class GlobalSoundManager : OvBehaviour
{
    /// <summary>The music player.</summary>
    public MusicController? MusicController;

    /// <summary>Initialises the service and then its music player.</summary>
    public override void Init()
    {
        base.Init();
        MusicController?.Init();
    }
}
