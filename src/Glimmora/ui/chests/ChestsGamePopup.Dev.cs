using Glimmora.Data;

namespace Glimmora.UI;

// Editor hooks for trying the game out; game code never calls them.
public sealed partial class ChestsGamePopup
{
    /// <summary>Three keys and a game over the unlocked filler kinds.</summary>
    public void ConfigureWithUnlocked_DEV()
    {
        if (PlayerData == null) return;
        PlayerData.ChestsKeysCounter.SetBeforeLastLevelTotalCount(KeysInPack);
        Configure(GetConfigUsingScenario(999, PlayerData.FillerParticles.FindAll(static item => item.IsUnlocked)));
        Engine.Log.Info($"Chests triple: {Config?.ChestsPackWithBestPrizeIndex}; Chest index: {Config?.ChestInPackWithBestPrizeIndex}");
    }

    /// <summary>Three keys and the game <see cref="ChestsGameIndexForConfigureRight_DEV"/> would be.</summary>
    public void ConfigureRight_DEV()
    {
        if (PlayerData == null) return;
        PlayerData.ChestsKeysCounter.SetBeforeLastLevelTotalCount(KeysInPack);
        Configure(GetConfigUsingScenario(ChestsGameIndexForConfigureRight_DEV, LockedPrizes(PlayerData)));
    }

    /// <summary>Enters the get-keys state.</summary>
    public void SetGetKeysState_DEV() => SetGetKeysState();

    /// <summary>Back to spending keys, without new keys.</summary>
    public void SetKeysSpendingState_DEV() => SetKeysSpendingState(false);

    /// <summary>Leaves as the close button would.</summary>
    public void CloseFromGetKeysState_DEV() => CloseFromGetKeysState();

    /// <summary>Closes as the last key would.</summary>
    public void CloseAfterAllKeysSpend_DEV() => CloseAfterAllKeysSpend();

    /// <summary>The filler kinds a chests game can still give: neither buyable nor unlocked.</summary>
    public static List<FillerParticlePlayerItemData> LockedPrizes(PlayerData playerData) =>
        playerData.FillerParticles.FindAll(static item => !item.Config.IsBuyable && !item.IsUnlocked);
}
