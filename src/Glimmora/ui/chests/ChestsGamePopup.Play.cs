using System.Numerics;
using Engine;
using Glimmora.Data;

namespace Glimmora.UI;

public sealed partial class ChestsGamePopup
{
    /// <summary>
    /// A click on a chest: with a key left and the chest closed, spends the key and opens the chest with
    /// the prize or with gems, saves what was granted, then goes on, asks for keys or closes.
    /// </summary>
    public void Chest_OnClicked_Handler(ChestsGameItemController chest)
    {
        if (!IsActive || !IsOpen || chest == null || chest.IsOpened || PlayerData == null || Config == null) return;
        int keys = KeysTotal;
        if (keys < 1) return;
        var keysCounter = PlayerData.ChestsKeysCounter;
        keysCounter.SetBeforeLastLevelTotalCount(Math.Max(0, keysCounter.BeforeLastLevelTotalCount - 1));
        TotalChestsKeysIndicator?.SetValue(KeysTotal, false);
        int keysLeft = KeysTotal;

        int openedBefore = OpenedChestsCount();
        bool isPrize = !_isBestPrizeOpened &&
            ((_keysPackInUseIndex == Config.ChestsPackWithBestPrizeIndex && KeysInPack - keys == Config.ChestInPackWithBestPrizeIndex)
             || openedBefore >= Chests.Count - 1);
        var anchor = AnchorOf(chest);
        if (isPrize) OpenWithPrize(chest, anchor);
        else OpenWithGems(chest, anchor, keysLeft);
        PlayAt(ChestOpenSqueakSounds, keysLeft);
        SaveGrantedRewards();

        bool isEveryChestOpen = openedBefore + 1 >= Chests.Count;
        if (isEveryChestOpen) CloseAfterAllKeysSpend();
        else if (keysLeft > 0) return;
        else if (!_isBestPrizeOpened) SetGetKeysState();
        else CloseAfterAllKeysSpend();
    }

    private void OpenWithPrize(ChestsGameItemController chest, Vector2 anchor)
    {
        var item = BestPrizeFillerData!;
        // A prize the player came to own meanwhile is shown but neither re-selected nor reported as acquired.
        bool isNewlyUnlocked = !item.IsUnlocked;
        if (isNewlyUnlocked)
        {
            PlayerData!.UnlockFillerParticleItem(item);
            PlayerData.SelectFillerParticleItem(item);
        }
        _isBestPrizeOpened = true;
        chest.Open(ChestContentType.Filler, 0, item.Config);
        float gravityScale = MainPivot != null && MainPivot.LocalScale.X != 0f ? MainPivot.LocalScale.X : 1f;
        if (ChestOpenFillerFrontConfetti != null)
        {
            PlaceAt(ChestOpenFillerFrontConfettiPivot, new Vector2(chest.SceneObject.Transform.LocalPosition.X, chest.SceneObject.Transform.LocalPosition.Y));
            ChestOpenFillerFrontConfetti.GravityModifier = ChestOpenFillerFrontConfetti.FromParticlesGravityModifier / gravityScale;
            ChestOpenFillerFrontConfetti.StartRandomAnimation();
        }
        if (IsUseChestOpenFillerBackConfetti && ChestOpenFillerBackConfetti != null)
        {
            PlaceAt(ChestOpenFillerBackConfettiPivot, anchor);
            ChestOpenFillerBackConfetti.GravityModifier = ChestOpenFillerBackConfetti.FromParticlesGravityModifier / gravityScale;
            ChestOpenFillerBackConfetti.StartRandomAnimation();
        }
        ChestOpenFillerPartyHorns?.Play();
        if (isNewlyUnlocked) SendStoreItemAcquiredAnalytics(item);
    }

    private void OpenWithGems(ChestsGameItemController chest, Vector2 anchor, int keysLeft)
    {
        int gems = Config!.IsOverrideGemsContentInChest ? Config.GemsContentInChestOverride : RandomOf(GemsContentInChestRandCounts);
        gems = Math.Max(0, gems);
        var gemsCounter = PlayerData!.GemsCounter;
        gemsCounter.SetBeforeLastLevelTotalCount((int)Math.Min(int.MaxValue, (long)gemsCounter.BeforeLastLevelTotalCount + gems));
        chest.Open(ChestContentType.Gems, gems, null);
        if (ChestOpenGemsCatchUIAnimations.Count > 0)
        {
            _chestOpenGemsCatchUIAnimationCursor %= ChestOpenGemsCatchUIAnimations.Count;
            var fly = ChestOpenGemsCatchUIAnimations[_chestOpenGemsCatchUIAnimationCursor];
            if (fly != null)
            {
                if (fly.RectTransform != null) fly.RectTransform.AnchoredPosition = anchor;
                TotalGemsIndicator?.SetValueAnimatedDelayed(gemsCounter.TotalCount.Client, fly.GemsCatcherStartIncrementDelay);
                fly.StartAnimation();
            }
            _chestOpenGemsCatchUIAnimationCursor = (_chestOpenGemsCatchUIAnimationCursor + 1) % ChestOpenGemsCatchUIAnimations.Count;
        }
        else
        {
            TotalGemsIndicator?.SetValueAnimated(gemsCounter.TotalCount.Client);
        }
        PlayAt(ChestOpenGemsSounds, keysLeft);
        PlayAt(ChestOpenGemsCrystalBellsSounds, keysLeft);
    }

    /// <summary>
    /// Writes the spent key, the won gems and the won filler to the player file at once: the flow saves
    /// again on close, but a crash or a quit before then must not take back what the player was shown.
    /// </summary>
    private void SaveGrantedRewards()
    {
        if (PlayerData == null || SavableConfigs == null) return;
        var player = SavableConfigs.PlayerSavableConfig?.Player;
        if (player == null) return;
        player.Gems = PlayerData.GemsCounter.BeforeLastLevelTotalCount;
        player.ChestsKeys = Math.Clamp(PlayerData.ChestsKeysCounter.BeforeLastLevelTotalCount, 0, PlayerData.MaxChestsKeys);
        PlayerData.CommitFillerParticlesToSvModel(player.FillerParticles);
        if (!SavableConfigs.SavePlayerConfigOnly())
            Engine.Log.Error("ChestsGamePopup. The player file could not be written after a chest was opened; the flow's save on close retries.");
    }

    private int OpenedChestsCount()
    {
        int opened = 0;
        foreach (var chest in Chests)
            if (chest != null && chest.IsOpened) opened++;
        return opened;
    }

    // The panel and the chests sit on centred anchors, so the chest's place in the pop-up is the sum.
    private Vector2 AnchorOf(ChestsGameItemController chest)
    {
        var rect = chest.SceneObject.Get<UiRect>();
        var local = rect?.AnchoredPosition ?? Vector2.Zero;
        return (PanelRectTransform?.AnchoredPosition ?? Vector2.Zero) + local;
    }

    private static void PlaceAt(Transform? pivot, Vector2 point)
    {
        if (pivot != null) pivot.LocalPosition = new Vector3(point.X, point.Y, pivot.LocalPosition.Z);
    }

    private static void PlayAt(List<Services.EnhancedAudioSource> sounds, int keysLeft)
    {
        if (sounds.Count == 0) return;
        sounds[Math.Clamp(keysLeft, 0, sounds.Count - 1)]?.Play(true, true);
    }
}
