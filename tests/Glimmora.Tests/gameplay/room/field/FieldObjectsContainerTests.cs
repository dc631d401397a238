/*
 * Checks how the field container settles the environment theme at start and how the day logo's
 * colour switcher recolours its text. Each test builds its objects in a fresh headless engine,
 * which Dispose shuts down. The theme test runs from the saved settings through the container's
 * Init to the selector and back to the same settings object, while a recording room catches the
 * selector it is handed. The colour test makes a round trip through HSV.
 */
using Engine;
using Glimmora.Data;
using Glimmora.Gameplay.Room;
using Glimmora.Gameplay.Room.Field;

namespace Glimmora.Tests.Gameplay.Room.Field;

public sealed class FieldObjectsContainerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Christmas must pass through unchanged, while the cast value 77 must come out as Default both
    /// in the selector and in the saved settings.
    /// </summary>
    [Theory]
    [InlineData(false, EnvironmentThemeType.Christmas, false, EnvironmentThemeType.Christmas)]
    [InlineData(false, (EnvironmentThemeType)77, false, EnvironmentThemeType.Default)]
    public void The_theme_starts_from_the_saved_choice_and_writes_the_result_back(bool savedAuto, EnvironmentThemeType savedTheme,
        bool expectedAuto, EnvironmentThemeType expectedTheme)
    {
        var configs = new Glimmora.Configs.Configs();
        configs.Init(host.Engine);
        var settings = configs.Savable!.AppSettingsSavableConfig;
        settings.IsUseAutoEnvironmentThemeSelection = savedAuto;
        settings.ManualEnvironmentTheme = savedTheme;
        var container = host.Engine.CreateObject("field").Add<FieldObjectsContainer>();
        container.EnvironmentThemeSelector = container.SceneObject.Add<EnvironmentThemeSelector>();
        var room = new RecordingRoom();
        container.Room = room;

        container.Init(configs, null, null);

        Assert.Equal(expectedTheme, container.EnvironmentThemeSelector.SelectedTheme);
        Assert.Equal(expectedAuto, settings.IsUseAutoEnvironmentThemeSelection);
        Assert.Equal(expectedTheme, settings.ManualEnvironmentTheme);
        Assert.Same(container.EnvironmentThemeSelector, room.Theme);
    }

    [Fact]
    public void A_new_hue_keeps_the_day_text_saturation_and_value_fully_opaque()
    {
        var text = host.Engine.CreateObject("day").Add<TextMesh>();
        // Alpha starts at 0.3 so that a final 1 shows the switcher forced it. Hue moves from 0.1
        // to 0.55, while 0.6 and 0.8 must survive the conversion.
        text.Color = ColorF.FromHsv(0.1f, 0.6f, 0.8f, 0.3f);
        var switcher = text.SceneObject.Add<DayLogoColorSwitcher>();
        switcher.Renderer = text;

        switcher.SetNewHue(0.55f);

        text.Color.ToHsv(out float h, out float s, out float v);
        Assert.Equal(0.55f, h, 3);
        Assert.Equal(0.6f, s, 3);
        Assert.Equal(0.8f, v, 3);
        Assert.Equal(1f, text.Color.A);
    }

    private sealed class RecordingRoom : IFieldRoom
    {
        public EnvironmentThemeSelector? Theme;
        public void Init(Glimmora.Configs.Configs configs, EnvironmentThemeSelector themeSelector, Glimmora.Gameplay.Cameras.RoomCamerasSystem? roomCameras) => Theme = themeSelector;
        public void ResetState() { }
    }
}
