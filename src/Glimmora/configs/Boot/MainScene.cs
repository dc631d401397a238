using System.Numerics;
using Engine;
using Glimmora.Gameplay.Flow;
using Glimmora.Services;
using Glimmora.UI;

namespace Glimmora.Configs;

/// <summary>
/// Builds the main scene: the static configs filled from the content files, the application root
/// with its services, and the gameplay root with the top camera. When the content cannot be used,
/// the scene holds only an error screen naming the file and the field, and the game does not start.
/// </summary>
public static class MainScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Main";

    /// <summary>Builds the scene in one go; returns the application root, or null when the content stopped the start.</summary>
    public static AppController? Build(GameEngine engine) => Build(engine, new ContentReader(engine.Paths.Content));

    /// <summary>Builds the scene in one go with content read by <paramref name="reader"/>.</summary>
    public static AppController? Build(GameEngine engine, ContentReader reader)
    {
        var build = new Stages(engine, reader);
        var steps = build.Run();
        while (steps.MoveNext()) { }
        return build.App;
    }

    /// <summary>
    /// The build as the scene loader runs it, one stage a frame: the static configs' objects, each
    /// content file, the checks, the application root, then the gameplay root. Reading the content
    /// is most of a cold start's cost (much of it the first run of the reader's code), so each file
    /// gets its own frame.
    /// </summary>
    public static System.Collections.IEnumerator BuildInStages(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return new Stages(engine, new ContentReader(engine.Paths.Content)).Run();
    }

    // The config components built first are plain data with no callbacks, so the frames between the
    // stages run nothing of the half-built scene.
    private sealed class Stages(GameEngine engine, ContentReader reader)
    {
        public AppController? App { get; private set; }

        public System.Collections.IEnumerator Run()
        {
            ArgumentNullException.ThrowIfNull(engine);
            ArgumentNullException.ThrowIfNull(reader);
            var staticConfigs = StaticConfigsBuilder.Build(engine, null);
            GameplayContent? gameplayContent = null;
            foreach (var file in StaticConfigsContent.Files)
            {
                if (!TryRead(staticConfigs, () => reader.Populate(staticConfigs, file.Path))) yield break;
                yield return null;
            }
            // The saves are loaded or created a few frames on (see AppController's start steps); their
            // code is prepared meanwhile. Not earlier: the worker would compete with the first frames,
            // which run much of the game's code for the first time.
            Glimmora.Data.SavableConfigs.Prepare(engine);
            if (!TryRead(staticConfigs, () =>
            {
                StaticConfigsContent.Complete(reader, staticConfigs);
                gameplayContent = GameplayContent.Load(reader);
            })) yield break;
            yield return null;

            // The designers' configs name wrap designs by asset key; the painted materials answer them.
            Glimmora.Gameplay.PresentBox.WrapDesignAssets.EnsureRegistered(engine);
            // Likewise the presents: each config names its template by key, loaded before a day needs it.
            Glimmora.Gameplay.Presents.Content.PresentTemplates.EnsureRegistered(engine, staticConfigs.Presents, staticConfigs.PresentTemplateCap);
            // And the room models of the boxes and bows, named by the box and bow configs.
            Glimmora.Gameplay.Room.Content.BoxMockupTemplates.EnsureRegistered(engine, staticConfigs.PresentBoxes, staticConfigs.PresentBoxBows);
            var app = BuildAppRoot(engine, staticConfigs);
            yield return null;
            // The weapon configs get their models in play (with their fire loops), in the shop and in the
            // puzzle, one weapon a frame: each builds three templates and draws its puzzle picture.
            foreach (var weapon in staticConfigs.FillerWeaponsConfigs)
            {
                Glimmora.Gameplay.Filler.Content.FillerWeaponTemplates.WireInto(engine, new[] { weapon }, app.SoundManager?.Clips);
                yield return null;
            }

            // The gameplay root is built inactive over several frames (its UI alone is several frames'
            // worth of a cold start, its room one more) and wakes with the application root, a frame
            // later again, as the first start of everything in it is a good part of a frame too.
            var gameplay = BuildGameplayRoot(engine, app, out var camera);
            gameplay.BgWallAllowedHueRanges = gameplayContent!.BgWallAllowedHueRanges;
            yield return null;
            gameplay.UIContainer = GameplayUIBuilder.BuildInStages(engine, gameplay.SceneObject, camera, out var uiStages,
                shops: new ShopCatalog(staticConfigs.FillerParticlesConfigs, staticConfigs.FillerWeaponsConfigs));
            yield return null;
            while (uiStages.MoveNext()) yield return null;
            // The developer tools built with the UI reach the services and the gameplay root here.
            Glimmora.Dev.DevToolsBuilder.BuildFor(engine, app);
            var room = Glimmora.Gameplay.Room.Field.GameFieldSceneBuilder.BuildInStages(engine, gameplay, app.SoundManager?.Clips);
            while (room.MoveNext()) yield return null;
            BuildRoomCameras(engine, gameplay, camera);
            yield return null;
            StageSceneBuilder.Build(engine, gameplay, staticConfigs);
            Glimmora.Services.SmoothFirstRenderingSceneBuilder.Build(engine, gameplay);
            // The stages' cameras start off, as the flow's reset leaves them: drawn in the frames
            // before that reset, the stages would add their whole first draw to the launch's.
            if (gameplay.GameplayCamerasSystem.IsAlive()) gameplay.GameplayCamerasSystem!.SceneObject.SetActive(false);
            yield return null;
            // The first frame of everything in the two roots is a frame's work, and so is the room's
            // first draw (its shadows and every part's first upload): nothing is drawn on the frame
            // the roots wake, and the room's cameras (which keep the top camera off) wake a frame later.
            var roomCameras = gameplay.RoomCamerasSystem.IsAlive() ? gameplay.RoomCamerasSystem!.SceneObject : null;
            roomCameras?.SetActive(false);
            camera.Enabled = false;
            gameplay.SceneObject.SetActive(true);
            app.SceneObject.SetActive(true);
            App = app;
            // Until then the renderer prepares the room's draw states behind the loading screen,
            // starting on this frame, so the start steps (which wait for it) find it running.
            var warmUp = RoomDrawWarmUp.Run(engine, gameplay.RoomCamerasSystem);
            bool warming = warmUp.MoveNext();
            yield return null;
            while (warming && warmUp.MoveNext()) yield return null;
            if (roomCameras.IsAlive()) roomCameras!.SetActive(true);
            else if (camera.IsAlive()) camera.Enabled = true;
        }

        private bool TryRead(StaticConfigs staticConfigs, Action read)
        {
            try
            {
                read();
                return true;
            }
            catch (ContentException e)
            {
                // The message names the file and the field; a stack trace would only hide it.
                engine.Log.Write(LogKind.Error, e.Message, null);
                engine.DestroyNow(staticConfigs.SceneObject);
                BootErrorScreen.Show(engine, null, e.Message);
                return false;
            }
        }
    }

    // The root is created first so that its first frame runs before the gameplay root's. It is built
    // a frame ahead of the gameplay root (each is a good part of a cold start's frame), inactive, so
    // that nothing of it runs until the gameplay root exists and both start in the same frame. The
    // services and the configs live under it, so they survive scene loads with it.
    private static AppController BuildAppRoot(GameEngine engine, StaticConfigs staticConfigs)
    {
        var appObject = engine.CreateObject(nameof(AppController));
        appObject.SetActive(false);
        var app = appObject.Add<AppController>();
        staticConfigs.SceneObject.Transform.SetParent(appObject.Transform, worldPositionStays: false);
        app.Configs.Static = staticConfigs;

        var adsObject = engine.CreateObject(nameof(AdsController), appObject);
        var ads = adsObject.Add<AdsController>();
        var engineAds = engine.CreateObject(nameof(EngineAdsController), adsObject).Add<EngineAdsController>();
        engineAds._androidGameId = "glimmora-local";
        engineAds._iOSGameId = "glimmora-local";
        engineAds.InterstitialAd = AdUnit(engine, engineAds.SceneObject, "InterstitialAd", "interstitial_main", false);
        engineAds.RewardedAd = AdUnit(engine, engineAds.SceneObject, "RewardedAd", "rewarded_main", true);
        ads.EngineAds = engineAds;
        app.AdsController = ads;

        app.DesiredQualitySelector = engine.CreateObject(nameof(DesiredQualitySelector), appObject).Add<DesiredQualitySelector>();
        app.ResolutionScaler = engine.CreateObject(nameof(ResolutionScaler), appObject).Add<ResolutionScaler>();
        app.SoundManager = GlobalSoundManagerBuilder.Build(engine, appObject, SoundClips.For(engine, GameSounds.Synthesis));
        return app;
    }

    private static EngineAd AdUnit(GameEngine engine, SceneObject parent, string name, string unitId, bool isRewarded)
    {
        var unit = engine.CreateObject(name, parent).Add<EngineAd>();
        unit._androidAdUnitId = unitId;
        unit._iOsAdUnitId = unitId;
        unit.IsRewarded = isRewarded;
        return unit;
    }

    private static GameplayController BuildGameplayRoot(GameEngine engine, AppController app, out Camera camera)
    {
        var gameplayObject = engine.CreateObject("Gameplay");
        gameplayObject.SetActive(false);
        var gameplay = gameplayObject.Add<GameplayController>();
        app.Gameplay = gameplay;
        GameFlowSceneBuilder.Build(engine, gameplay);

        var cameraObject = engine.CreateObject("Main Camera", gameplayObject);
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 6f, -7f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        camera = cameraObject.Add<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColor = new ColorF(0.16f, 0.12f, 0.22f);
        app.TopCameraForFXAA = camera;
        app.ColorGrading = cameraObject.Add<AutoMobileColorGrading>();
        // The world is drawn in display colours of 8 bits a channel, not in scene light: the filmic
        // curve, made for light above 1, caps white at 80% of these colours and greys the whole
        // picture. The developer HUD's switch still turns it on.
        app.ColorGrading.toneMapping = ToneMapping.None;
        cameraObject.Add<FXAA>();
        return gameplay;
    }

    // The room's cameras, which fly the player in and frame the day's boxes.
    private static void BuildRoomCameras(GameEngine engine, GameplayController gameplay, Camera stageCamera)
    {
        var cameras = Glimmora.Gameplay.Cameras.RoomCamerasSceneBuilder.Build(engine, gameplay.SceneObject,
            gameplay.PresentBoxesController?.DefaultStartSpawningCenterPoint);
        cameras.StageMainCamera = stageCamera;
        if (gameplay.RoomItemsManipulator != null) gameplay.RoomItemsManipulator.Camera = cameras.BackBrainCamera;
        // The room is seen against the evening sky through its window.
        cameras.BackBrainCamera!.ClearMode = CameraClearMode.Sky;
        gameplay.RoomCamerasSystem = cameras;
    }
}
