using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Presents.Content;
using Glimmora.Gameplay.Room;
using Glimmora.UI;
using Glimmora.UI.PresentInteractivity;

namespace Glimmora.Dev;

/// <summary>
/// The developer's test scene for one present: a lit stage with the gameplay cameras, a canvas with
/// the mini-games' pop-up host, the fake advert screen and the scene's controller. It takes the
/// configs of the running game when there is one, else reads the content files itself (configs only:
/// no saves, no flow).
/// </summary>
public static class InteractivePresentTestScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "InteractivePresentTest";

    // The present the next load of the scene tests.
    private static string? _pendingPresentId;

    /// <summary>Registers the scene with <paramref name="engine"/>; loading it builds the stage for the present last asked for.</summary>
    public static void Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(Name, _ => Build(engine, _pendingPresentId ?? "", null));
    }

    /// <summary>Leaves the current scene for the test scene of the present <paramref name="presentId"/>.</summary>
    public static void Open(GameEngine engine, string presentId)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!engine.Scenes.IsRegistered(Name)) Register(engine);
        _pendingPresentId = presentId;
        engine.Scenes.StartLoad(Name);
    }

    /// <summary>The controller of the loaded test scene, if one is loaded.</summary>
    public static InteractivePresentTestSceneController? Find(GameEngine engine) =>
        engine.Scenes.FirstOfType<InteractivePresentTestSceneController>();

    /// <summary>The interactive presents of <paramref name="configs"/>, the ones the scene is for.</summary>
    public static void InteractivePresents(StaticConfigs? configs, List<PresentConfig> into)
    {
        into.Clear();
        if (configs == null) return;
        foreach (var present in configs.Presents)
            if (present.IsInteractive) into.Add(present);
    }

    /// <summary>
    /// Builds the stage for the present <paramref name="presentId"/> with <paramref name="configs"/> (when null,
    /// the running game's, else read from the content files). Returns the controller, or null when the
    /// present or the configs cannot be had (logged).
    /// </summary>
    public static InteractivePresentTestSceneController? Build(GameEngine engine, string presentId, StaticConfigs? configs)
    {
        ArgumentNullException.ThrowIfNull(engine);
        configs ??= AppController.Instance?.Configs.Static ?? ReadConfigs(engine);
        if (configs == null) return null;
        // Configs read here have no tier yet, and the mini-games read theirs (shadows, simplified geometry):
        // the scene shows the present at the highest tier, as a developer's machine plays it.
        var main = configs.MainDynamicConfig;
        if (main != null && main.SelectedQualityConfig == null) main.SelectQualityConfig(main.HighestQualityConfig);
        var config = configs.Presents.Find(p => p.Id == presentId);
        if (config == null)
        {
            engine.Log.Error("InteractivePresentTestScene. No present with id " + presentId + ".");
            return null;
        }
        PresentTemplates.EnsureRegistered(engine, configs.Presents, configs.PresentTemplateCap);
        var template = engine.Assets.LoadNow<SceneObject>(config.TemplateAssetReference);
        if (template == null)
        {
            engine.Log.Error("InteractivePresentTestScene. No template for the present " + presentId + ".");
            return null;
        }

        var root = engine.CreateObject("InteractivePresentTestScene");
        var controller = root.Add<InteractivePresentTestSceneController>();
        controller.Configs = configs;
        controller.PresentConfig = config;
        controller.SoundManager = AppController.Instance?.SoundManager;
        controller.GameplayCamerasSystem = BuildCameras(engine, root);
        controller.MainLightComposer = BuildLight(engine, root);
        BuildBackdrop(engine, root);

        var pivot = engine.CreateObject("MainPivot", root);
        controller.MainPivot = pivot.Transform;
        var present = engine.Instantiate(template, pivot).Get<PresentController>();
        if (present?.Rigidbody != null) present.Rigidbody.MotionType = MotionType.Kinematic;
        controller.Present = present;

        var canvas = engine.CreateObject("UICanvas", root).Add<Canvas>();
        controller.UICanvas = canvas;
        var popups = engine.CreateObject("PresentRevealInteractivityPopups", canvas.SceneObject).Add<PresentInteractivityPopupsController>();
        popups.RectTransform = popups.SceneObject.Add<UiRect>();
        popups.RectTransform.Stretch();
        controller.PresentRevealInteractivityPopups = popups;

        var ads = engine.CreateObject(nameof(FakeAdsPopup), root).Add<FakeAdsPopup>();
        ads.Init();
        ads.Close(false);
        controller.FakeAdsPopup = ads;
        controller.Init();
        return controller;
    }

    private static StaticConfigs? ReadConfigs(GameEngine engine)
    {
        var configs = StaticConfigsBuilder.Build(engine, null);
        try
        {
            StaticConfigsContent.Load(new ContentReader(engine.Paths.Content), configs);
            return configs;
        }
        catch (ContentException e)
        {
            engine.Log.Error("InteractivePresentTestScene. " + e.Message);
            engine.Destroy(configs.SceneObject);
            return null;
        }
    }

    // The main camera a little in front of the present, looking at it, with the reveal camera under it.
    private static GameplayCamerasSystem BuildCameras(GameEngine engine, SceneObject root)
    {
        var obj = engine.CreateObject("GameplayCameras", root);
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = new Vector3(0f, 0.35f, 1.6f);
        obj.Transform.LookAt(Vector3.Zero);
        var camera = obj.Add<Camera>();
        camera.FieldOfView = 45f;
        camera.Near = 0.05f;
        camera.ClearColor = new ColorF(0.45f, 0.62f, 0.86f);
        var main = obj.Add<GameplayCameraController>();
        main.Camera = camera;
        // Off: a blur source blurs the world while enabled, and the stage has no sharp reveal picture over it.
        main.BlurSource = obj.Add<BlurSource>();
        main.BlurSource.Enabled = false;
        var composer = obj.Add<CameraComposer>();
        composer.Camera = camera;
        composer.Transform = obj.Transform;
        var revealObj = engine.CreateObject("PresentRevealCamera", obj);
        var revealController = revealObj.Add<GameplayCameraController>();
        revealController.Camera = revealObj.Add<Camera>();
        revealController.BlurSource = revealObj.Add<BlurSource>();
        revealController.BlurSource.Enabled = false;
        var system = obj.Add<GameplayCamerasSystem>();
        system.MainCamera = main;
        system.MainCameraComposer = composer;
        system.PresentRevealCamera = revealController;
        system.BgBlurTranslucentSharedConfig = new BlurConfig { Strength = 8f, Iterations = 4 };
        system.UIPanelsTranslucentSharedConfig = new BlurConfig { Strength = 3f, Iterations = 2 };
        revealObj.SetActive(false);
        return system;
    }

    private static LightComposer BuildLight(GameEngine engine, SceneObject root)
    {
        engine.RenderSettings.AmbientColor = new ColorF(0.55f, 0.55f, 0.62f);
        var sun = engine.CreateObject("MainLight", root);
        sun.Transform.LookAt(new Vector3(-0.4f, -1f, -0.6f));
        var light = sun.Add<Light>();
        light.Color = new ColorF(1f, 0.94f, 0.84f);
        light.Intensity = 1.1f;
        var composer = sun.Add<LightComposer>();
        composer.Light = light;
        composer.Transform = sun.Transform;
        return composer;
    }

    private static void BuildBackdrop(GameEngine engine, SceneObject root)
    {
        var back = engine.CreateObject("Backdrop", root);
        back.Transform.Position = new Vector3(0f, -0.45f, -0.5f);
        var renderer = back.Add<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Cube(12f, 0.1f, 12f);
        var material = new Material(Shader.Lit, "Backdrop") { Color = new ColorF(0.78f, 0.52f, 0.46f) };
        material.Set(ShaderProperties.Specular, 0.1f);
        renderer.Material = material;
    }
}
