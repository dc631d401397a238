using System.Numerics;
using Engine;
using Glimmora.UI;

namespace Glimmora.Dev;

/// <summary>
/// Builds the developer tools into the gameplay UI: the developer settings (closed) whose switches
/// game logic reads, and, in developer mode only, the tap-code buttons in the top corners, the
/// developer HUD and the log console. In normal play nothing of them can be reached or seen, and no invisible button
/// takes a player's taps.
/// </summary>
public static class DevToolsBuilder
{
    /// <summary>The side of each invisible corner button, in canvas units.</summary>
    public const float CornerButtonSize = 160f;

    /// <summary>Builds the tools under <paramref name="root"/> and hands the switches to the screens of <paramref name="ui"/> that read them.</summary>
    public static DevSettingsPopup Build(GameEngine engine, SceneObject root, GameplayUIContainer ui, Glimmora.Configs.Configs? configs = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var popupObject = engine.CreateObject("DevSettingsPopup", root);
        popupObject.Add<UiRect>().Stretch();
        // The settings are drawn by the immediate-mode GUI, which does not stop a tap from reaching the
        // game's buttons beneath; this invisible sheet over the whole screen does, while they are open.
        var sheet = engine.CreateObject("InputBlocker", popupObject).Add<Image>();
        sheet.UiRect.Stretch();
        sheet.Color = new ColorF(0f, 0f, 0f, 0f);
        var popup = popupObject.Add<DevSettingsPopup>();
        popup.AppConfigs = configs;
        popup.Init();
        popup.Close(false);
        ui.DevSettingsPopup = popup;
        if (ui.VipPresentOfferPopup != null) ui.VipPresentOfferPopup.DevSwitch = popup;
        if (ui.ChestsGamePopup != null) ui.ChestsGamePopup.DevSwitch = popup;
        if (ui.PuzzleGamePopup != null) ui.PuzzleGamePopup.DevSwitch = popup;
        if (ui.FillerShopPopup != null) ui.FillerShopPopup.DevSwitch = popup;
        if (ui.FillerWeaponShopPopup != null) ui.FillerWeaponShopPopup.DevSwitch = popup;
        if (!engine.Input.Dev.Enabled) return popup;

        var activator = root.Add<DevSettingsActivator>();
        activator.DevSettingsPopup = popup;
        activator.LeftBtn = CornerButton(engine, root, "DevLeftBtn", new Vector2(0f, 1f));
        activator.RightBtn = CornerButton(engine, root, "DevRightBtn", new Vector2(1f, 1f));
        activator.Init();

        var hud = engine.CreateObject("DevHudPopup", root).Add<DevHudPopup>();
        hud.Init();
        hud.Close(false);
        popup.DevHudPopup = hud;
        popup.ResetState();

        var panel = engine.CreateObject("DebugPanel").Add<DebugPanel>();
        panel.Init();
        panel.Subscribe();
        popup.DebugPanel = panel;
        return popup;
    }

    /// <summary>
    /// Builds the tools into the application's gameplay UI, unless that UI brought them already, and
    /// hands them the application root's configs, resolution scaler and colour grading.
    /// </summary>
    public static void BuildFor(GameEngine engine, Glimmora.Configs.AppController app)
    {
        ArgumentNullException.ThrowIfNull(app);
        var ui = app.Gameplay?.UIContainer;
        if (ui == null) return;
        var popup = ui.DevSettingsPopup ?? Build(engine, ui.SceneObject, ui, app.Configs);
        popup.AppConfigs ??= app.Configs;
        app.Gameplay!.DevSettingsPopup = popup;
        popup.Gameplay = app.Gameplay;
        if (popup.DevHudPopup == null) return;
        var hud = popup.DevHudPopup;
        hud.ResolutionScaler = app.ResolutionScaler;
        hud.AutoMobileColorGrading = app.ColorGrading;
        hud.Stats = hud.SceneObject.Add<DevStats>();
        hud.Stats.FPSCounter = hud.SceneObject.Add<Glimmora.Services.OvFPSCounter>();
        hud.Stats.QualitySelector = app.DesiredQualitySelector;
        hud.Stats.ResolutionScaler = app.ResolutionScaler;
        hud.Stats.ColorGrading = app.ColorGrading;
        hud.Stats.AppConfigs = app.Configs;
        popup.FPSDisplay = BuildFrameRateOverlay(engine, ui.SceneObject, app);
    }

    /// <summary>The height of the frame-rate line at the top of the screen, in canvas units.</summary>
    public const float FrameRateOverlayHeight = 56f;

    // The developer's frame-rate line: top centre, between the two corner buttons, over the screens,
    // taking no taps; its render time is measured on the camera that draws last.
    private static Glimmora.Services.FPSDisplay BuildFrameRateOverlay(GameEngine engine, SceneObject root, Glimmora.Configs.AppController app)
    {
        var obj = engine.CreateObject("FPSDisplay", root);
        var text = obj.Add<Text>();
        text.UiRect.PlaceAt(new Vector2(0.5f, 1f), new Vector2(1080f - 2f * CornerButtonSize, FrameRateOverlayHeight), Vector2.Zero);
        text.FontSize = 34f;
        text.Color = new ColorF(1f, 1f, 0.4f, 0.9f);
        text.HitTestable = false;
        var display = obj.Add<Glimmora.Services.FPSDisplay>();
        var camera = app.TopCameraForFXAA?.SceneObject ?? obj;
        display.RenderTimeHelper = camera.Get<Glimmora.Services.FPSDisplayRenderTimeHelper>() ?? camera.Add<Glimmora.Services.FPSDisplayRenderTimeHelper>();
        display.ResolutionScaler = app.ResolutionScaler;
        display.DynamicConfig = app.Configs.Static?.MainDynamicConfig;
        return display;
    }

    // A button with a fully transparent image: it takes taps without being seen.
    private static Button CornerButton(GameEngine engine, SceneObject root, string name, Vector2 corner)
    {
        var obj = engine.CreateObject(name, root);
        var image = obj.Add<Image>();
        image.UiRect.PlaceAt(corner, new Vector2(CornerButtonSize), Vector2.Zero);
        image.Color = new ColorF(1f, 1f, 1f, 0f);
        return obj.Add<Button>();
    }
}
