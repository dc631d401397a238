using Corvanta.UI;

namespace Glimmora.UI;

/// <summary>The chests game pop-up: three keys open chests, each holding one of the listed gem contents.</summary>
public sealed class ChestsGamePopup : OvBehaviour
{
    /// <summary>The possible gem contents of one chest; a chest holds one of them, picked uniformly at random.</summary>
    public List<int> GemsContentInChestRandCounts = new();
}
