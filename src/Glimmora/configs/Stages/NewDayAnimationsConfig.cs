using Corvanta.UI;

namespace Glimmora.Configs;

/// <summary>
/// Timings of the new-day animations (seconds). When the launch-to-day transition follows them, it
/// takes the outdoors camera's least delay and the logo fade-out from here.
/// </summary>
public sealed class NewDayAnimationsConfig : OvBehaviour
{
    public float OutdoorsCameraStartMovementMinDelay;
    public float DayLogosFadeInDelay;
    public float DayLogosFadeInDuration = 2f;
    public float DayLogosFadeOutDelay;
    public float DayLogosFadeOutDuration = 2f;
}
