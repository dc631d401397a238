namespace Glimmora.UI;

/// <summary>
/// The developer switch the rewarded-advert buttons read: when on, the reward is granted at once
/// without an advert. Off in normal play; the developer settings pop-up holds it.
/// </summary>
public interface IRewardedAdsDevSwitch
{
    /// <summary>True to grant rewarded-advert rewards without showing an advert.</summary>
    bool IsForcedSuccessRewardedAdsTgl { get; }
}
