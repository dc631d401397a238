using Corvanta.UI;

namespace Glimmora.Services;

/// <summary>The music player of the global sound service.</summary>
public sealed class MusicController : OvBehaviour
{
}
