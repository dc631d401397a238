using Corvanta.UI;

namespace Glimmora.Dev;

/// <summary>
/// The hidden developer settings pop-up. Game logic reads its switches; in normal play every switch
/// is off.
/// </summary>
public sealed class DevSettingsPopup : OvBehaviour
{
    /// <summary>When on, every simple box slot of the next generated day that is considered for VIP becomes a VIP slot.</summary>
    public bool IsForcedSpawnVipPresentInNextDayTgl;
}
