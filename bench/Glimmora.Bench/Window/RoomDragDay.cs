using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Presents.Content;
using Glimmora.Gameplay.Room.Content;

namespace Glimmora.Bench.Window;

/// <summary>A first day generated from the game's own content files, its boxes' designs and templates loaded, as the launch leaves it.</summary>
internal sealed class RoomDragDay
{
    private RoomDragDay(StaticConfigs configs, GameDayData day)
    {
        Configs = configs;
        Day = day;
    }

    public StaticConfigs Configs { get; }

    public GameDayData Day { get; }

    /// <summary>True once every box's design is loaded (the loads finish over frames).</summary>
    public bool IsLoaded => Day.PresentsBoxes.All(b => b.MaterialsConfig.Assets != null);

    /// <summary>Reads the content and generates the day; null (with the reason printed) when the content cannot be read.</summary>
    public static RoomDragDay? Load(GameEngine engine)
    {
        var configs = StaticConfigsBuilder.Build(engine, null);
        GameplayContent content;
        try
        {
            var reader = new ContentReader(engine.Paths.Content);
            StaticConfigsContent.Load(reader, configs);
            content = GameplayContent.Load(reader);
        }
        catch (ContentException e)
        {
            Console.WriteLine($"  The content could not be read: {e.Message}");
            return null;
        }
        WrapDesignAssets.EnsureRegistered(engine);
        PresentTemplates.EnsureRegistered(engine, configs.Presents, configs.PresentTemplateCap);
        BoxMockupTemplates.EnsureRegistered(engine, configs.PresentBoxes, configs.PresentBoxBows);
        var days = new GameDaysData(configs.GameDays!, configs.PresentBoxes, configs.PresentBoxBows, configs.PresentBoxMaterialsConfigs,
            configs.PresentBoxMaterialsCapConfig!, configs.Presents, configs.UnfillStage!, content.BgWallAllowedHueRanges, engine);
        if (!days.GenerateNewDay())
        {
            Console.WriteLine("  No day could be generated from the content.");
            return null;
        }
        var day = days.Days[^1];
        foreach (var box in day.PresentsBoxes)
        {
            box.MaterialsConfig.LoadAssets(engine, configs.PresentBoxMaterialsAssetsCapConfig);
            box.Present.LoadTemplate(engine);
        }
        return new RoomDragDay(configs, day);
    }
}
