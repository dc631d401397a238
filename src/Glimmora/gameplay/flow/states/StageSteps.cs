using System.Numerics;
using Corvanta.Core;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Services;

namespace Glimmora.Gameplay.Flow.States;

/// <summary>
/// Steps several unboxing states share: the room frozen and brought back, the physics and shadows of
/// a stage, the player file saved, analytics sent, and the small rules the states decide by.
/// </summary>
public static class StageSteps
{
    /// <summary>Kills a pending delayed call or sequence and forgets it.</summary>
    public static void Kill<T>(ref T? tween) where T : TweenHandle
    {
        tween?.Kill();
        tween = null;
    }

    /// <summary>Room items frozen, the room's ground, static walls and moving walls without colliders.</summary>
    public static void FreezeRoom(GameplayController gameplay)
    {
        gameplay.PresentBoxesController?.SetItemsFreeze(true);
        var room = gameplay.RoomController;
        if (room.IsAlive())
        {
            room!.SetGroundAndStaticWallsCollidersEnabled(false);
            room.SetMovingWallsCollidersEnabled(false);
        }
    }

    /// <summary>The room's environment and items active, its colliders on and its items unfrozen.</summary>
    public static void RestoreRoom(GameplayController gameplay)
    {
        var room = gameplay.RoomController;
        if (room.IsAlive())
        {
            room!.SetEnvironmentActive(true);
            room.SetGroundAndStaticWallsCollidersEnabled(true);
            room.SetMovingWallsCollidersEnabled(true);
        }
        var boxes = gameplay.PresentBoxesController;
        if (boxes == null) return;
        boxes.SetItemsActive(true);
        boxes.SetItemsFreeze(false);
    }

    /// <summary>The room's environment and items hidden while a stage has the screen.</summary>
    public static void HideRoom(GameplayController gameplay)
    {
        if (gameplay.RoomController.IsAlive()) gameplay.RoomController!.SetEnvironmentActive(false);
        gameplay.PresentBoxesController?.SetItemsActive(false);
    }

    /// <summary>Gravity and the fixed and maximum time steps; the values are not scaled here.</summary>
    public static void SetPhysics(Vector3 gravity, float fixedDeltaTime, float maximumDeltaTime)
    {
        PhysicsController.SetGravity(gravity);
        TimeController.SetFixedDeltaTime(fixedDeltaTime);
        TimeController.SetMaximumDeltaTime(maximumDeltaTime);
    }

    /// <summary>The room's physics: the main gravity at the main pivot's scale and the main time steps.</summary>
    public static void SetRoomPhysics(MainDynamicConfig main) =>
        SetPhysics(main.PhysicsGravity * main.MainPivotScale, main.FixedDeltaTime, main.MaximumDeltaTime);

    /// <summary>The main pivot and the reflection probe at <paramref name="scale"/>.</summary>
    public static void SetMainPivotScale(GameplayController gameplay, float scale)
    {
        var pivot = gameplay.FieldContainer?.MainPivotGo;
        if (pivot.IsAlive()) pivot!.Transform.LocalScale = Vector3.One * scale;
    }

    /// <summary>The main pivot's current uniform scale (1 without a pivot).</summary>
    public static float MainPivotScale(GameplayController gameplay)
    {
        var pivot = gameplay.FieldContainer?.MainPivotGo;
        return pivot.IsAlive() ? pivot!.Transform.LocalScale.X : 1f;
    }

    /// <summary>Saves the player file; a failure is logged (the data stays in memory for the next save).</summary>
    public static void SavePlayer(GameplayController gameplay, string who)
    {
        var savable = gameplay.Configs?.Savable;
        if (savable == null) return;
        if (!savable.SavePlayerConfigOnly()) gameplay.Engine.Log.Error(who + ". The player file could not be saved; the data is kept in memory.");
    }

    /// <summary>The days committed into the player save model, then the player file saved.</summary>
    public static void CommitDaysAndSave(GameplayController gameplay, string who)
    {
        var days = gameplay.PlayerData?.DaysData;
        var savable = gameplay.Configs?.Savable;
        if (days == null || savable == null) return;
        days.CommitToSvModel(savable.PlayerSavableConfig.Player.Days);
        SavePlayer(gameplay, who);
    }

    /// <summary>Sends an analytics event; dropped silently when the service is not there.</summary>
    public static void Send(string eventName, Dictionary<string, object?> parameters, bool isFlush) =>
        Singleton<EngineAnalyticsController>.Instance.CustomDataSafe(eventName, parameters, isFlush);

    /// <summary>The ads service, when the application root has one.</summary>
    public static AdsController? Ads => AppController.Instance?.AdsController is { } ads && ads.IsAlive() ? ads : null;

    /// <summary>The sounds, when the application root has them.</summary>
    public static GlobalSoundManager? Sounds => AppController.Instance?.SoundManager;

    /// <summary>
    /// The interstitial rules every stage shares: ads enabled, the developer switch off, on the first
    /// day only once one of its boxes was opened, and only for regular boxes.
    /// </summary>
    public static bool IsInterstitialAllowedForBox(GameplayController gameplay, PresentBoxData box)
    {
        ArgumentNullException.ThrowIfNull(box);
        if (gameplay.Configs?.Savable?.AppSettingsSavableConfig.IsAdsEnabled != true) return false;
        if (gameplay.DevSettingsPopup?.IsDisableInterstitialAdsTgl == true) return false;
        var day = gameplay.PlayerData?.DaysData.CurrentDay;
        if (day == null) return false;
        if (day.Index == 0 && !day.PresentsBoxes.Exists(b => b.IsUnwrapped)) return false;
        return IsRegular(box.MaterialsConfig.GameplayType);
    }

    /// <summary>Regular and predefined regular boxes: the only ones that take interstitials and explode open.</summary>
    public static bool IsRegular(PresentBoxMaterialsGameplayType type) =>
        type is PresentBoxMaterialsGameplayType.Regular or PresentBoxMaterialsGameplayType.RegularPredefined;

    /// <summary>
    /// Whether the bookkeeping of an opened box runs: the developer switch that can turn it off is on
    /// in normal play, and a missing developer settings pop-up counts as normal play.
    /// </summary>
    public static bool IsBookkeepingOn(GameplayController gameplay) => gameplay.DevSettingsPopup?.IsOpenPresentInRoomAfterUnpackTgl ?? true;

    /// <summary>True when a filler kind that cannot be bought is still locked: a chests-game prize is left.</summary>
    public static bool IsAnyChestsPrizeLeft(PlayerData player) => player.FillerParticles.Exists(p => !p.Config.IsBuyable && !p.IsUnlocked);

    /// <summary>Rounds to the nearest whole number, halves to even, as the analytics report durations.</summary>
    public static float RoundHalfEven(float value) => MathF.Round(value, MidpointRounding.ToEven);
}
