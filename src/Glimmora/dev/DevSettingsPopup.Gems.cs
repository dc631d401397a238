namespace Glimmora.Dev;

public sealed partial class DevSettingsPopup
{
    /// <summary>How many gems one press of the gem buttons takes or gives.</summary>
    public const int GemsStep = 100;

    /// <summary>The gameplay root whose gems the gem buttons change; null leaves them unchanged.</summary>
    public Glimmora.Gameplay.Flow.GameplayController? Gameplay;

    /// <summary>Takes <see cref="GemsStep"/> gems (not below 0), saves the player and refreshes the room's shop badges.</summary>
    public void DecrGems() => ChangeGems(-GemsStep);

    /// <summary>Gives <see cref="GemsStep"/> gems, saves the player and refreshes the room's shop badges.</summary>
    public void IncrGems() => ChangeGems(GemsStep);

    private void ChangeGems(int delta)
    {
        var data = Gameplay?.PlayerData;
        var files = SaveFiles;
        if (data == null || files == null) return;
        var counter = data.GemsCounter;
        counter.SetBeforeLastLevelTotalCount((int)Math.Clamp((long)counter.BeforeLastLevelTotalCount + delta, int.MinValue, int.MaxValue));
        files.PlayerSavableConfig.Player.Gems = counter.TotalCount.Client;
        if (!files.SavePlayerConfigOnly()) Engine.Log.Error("DevSettingsPopup. Saving the player after changing the gems failed.");
        Gameplay!.UIContainer?.CurrentDayPopup?.ConfigureButtonsBadges(data);
    }
}
