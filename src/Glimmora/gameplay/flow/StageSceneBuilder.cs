using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Filler.Content;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Presents.Interactive;
using Glimmora.Gameplay.Room;
using Glimmora.Gameplay.Room.Field;
using Glimmora.UI;

namespace Glimmora.Gameplay.Flow;

/// <summary>
/// Builds the unboxing stages' objects under the gameplay root and hands them to it: the field with its
/// main pivot and stage slots, the loader of wrapped-box scenes, the gameplay cameras (main and reveal),
/// the wrap breaker, the aimer, the filler with its piece templates, the weapon hand, the blow-off
/// holder and the reveal's click manipulators. Whatever the gameplay root already holds is kept.
/// </summary>
public static class StageSceneBuilder
{
    /// <summary>Adds the stage objects the gameplay root lacks under <paramref name="gameplay"/>'s object.</summary>
    public static void Build(GameEngine engine, GameplayController gameplay, Configs.StaticConfigs? configs = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(gameplay);
        WrappedBoxScenes.Register(engine);
        var root = engine.CreateObject("Stages", gameplay.SceneObject);
        if (!gameplay.Field.IsAlive()) gameplay.Field = BuildField(engine, root);
        var container = gameplay.Field!.Objects?.Container;
        // The cameras live in the main pivot's space: the stages rescale the pivot, and the view scales with it.
        if (!gameplay.GameplayCamerasSystem.IsAlive()) gameplay.GameplayCamerasSystem = BuildCameras(engine, container?.MainPivotGo ?? root);
        var camera = gameplay.GameplayCamerasSystem!.MainCamera?.Camera;
        if (gameplay.RoomCamerasSystem.IsAlive()) gameplay.RoomCamerasSystem!.StagesOwnCamera = camera;
        if (gameplay.GameplayCamerasSystem.SceneObject.Get<StageSet>() == null)
            StageSet.Build(engine, gameplay.GameplayCamerasSystem.SceneObject, container?.MainPivotGo ?? root);
        if (!gameplay.WrapBreaker.IsAlive())
        {
            var breaker = engine.CreateObject("WrapBreaker", root).Add<WrapBreaker>();
            breaker.Camera = camera;
            TuneBreaker(breaker);
            gameplay.WrapBreaker = breaker;
        }
        if (!gameplay.FillerController.IsAlive()) gameplay.FillerController = BuildFiller(engine, container?.MainPivotGo ?? root, configs);
        if (!gameplay.FillerAimer.IsAlive())
        {
            var aimer = engine.CreateObject("FillerAimer", root).Add<FillerAimer>();
            aimer.WorldCamera = camera;
            aimer.Filler = gameplay.FillerController;
            gameplay.FillerAimer = aimer;
        }
        if (!gameplay.FillerWeaponHand.IsAlive())
        {
            // The rig turns at the camera toward the aim and the hand rides it out to the aim point: a
            // hand that were its own rig would take its distance along the camera's axis instead.
            var rig = engine.CreateObject("FillerWeaponRig", gameplay.GameplayCamerasSystem.SceneObject);
            var hand = engine.CreateObject("FillerWeaponHand", rig).Add<FillerWeaponHand>();
            hand.FillerAimer = gameplay.FillerAimer;
            hand.Rig = rig.Transform;
            // Without a tuning the hand never takes the aim's pose (a weapon may bring its own).
            hand.DefaultConfig = hand.SceneObject.Add<FillerWeaponHandConfig>();
            gameplay.FillerWeaponHand = hand;
        }
        if (!gameplay.BlowOffAnimation.IsAlive())
            gameplay.FillerBlowOffAnimation = engine.CreateObject("FillerBlowOff", container?.MainPivotGo ?? root).Add<FillerBlowOffAnimationController>();
        if (!gameplay.RevealManipulators.IsAlive()) gameplay.RevealManipulators = BuildManipulators(engine, root, camera);
    }

    // Without the room (tests and tools that build only the stages) the field is the stages' own.
    private static GameFieldController BuildField(GameEngine engine, SceneObject root)
    {
        var fieldObj = engine.CreateObject("GameField", root);
        var field = fieldObj.Add<GameFieldController>();
        var objects = fieldObj.Add<FieldObjectsController>();
        var container = fieldObj.Add<FieldObjectsContainer>();
        field.Objects = objects;
        objects.Container = container;
        container.EnvironmentThemeSelector = fieldObj.Add<EnvironmentThemeSelector>();
        GameFieldSceneBuilder.AddPivotAndStageSlots(engine, fieldObj, objects, container);
        return field;
    }

    // The table is seen from the front and a little above, as the box fit expects; the reveal camera
    // sits with the main one and is switched on by the reveal.
    private static GameplayCamerasSystem BuildCameras(GameEngine engine, SceneObject root)
    {
        var obj = engine.CreateObject("GameplayCameras", root);
        obj.Transform.LocalPosition = new Vector3(0f, 2.6f, -3.2f);
        obj.Transform.LookAt(new Vector3(0f, 0.45f, 0f));
        var camera = obj.Add<Camera>();
        camera.FieldOfView = 50f;
        camera.Near = 0.05f;
        camera.Far = 200f;
        camera.DrawOrder = 0.5f;
        // A warm dusk behind the table, in the stages' lamp light.
        camera.ClearColor = new ColorF(0.9f, 0.66f, 0.52f);
        // A frame's shadows are cast by what its cameras draw. The stage cameras draw the present
        // itself (this one, then the reveal camera), so its shadow-only copies would cast a second time.
        camera.DrawnLayers = ~(1 << Configs.Strings.ShadowCasterLayerId);
        var main = obj.Add<GameplayCameraController>();
        main.Camera = camera;
        main.BlurSource = AddBlurSource(obj);
        var composer = obj.Add<CameraComposer>();
        composer.Camera = camera;
        composer.Transform = obj.Transform;
        var revealObj = engine.CreateObject("PresentRevealCamera", obj);
        var revealCamera = revealObj.Add<Camera>();
        revealCamera.FieldOfView = 50f;
        revealCamera.Near = 0.05f;
        revealCamera.Far = 200f;
        revealCamera.DrawOrder = 0.6f;
        revealCamera.ClearMode = CameraClearMode.DepthBuffer;
        // Only the present, sharp over the main camera's (blurred) picture of the table: drawing every
        // layer drew the whole stage a second time each reveal frame.
        revealCamera.DrawnLayers = (1 << Configs.Strings.PresentLayerId) | (1 << Configs.Strings.PresentInteractivityLayerId);
        var reveal = revealObj.Add<GameplayCameraController>();
        reveal.Camera = revealCamera;
        reveal.BlurSource = AddBlurSource(revealObj);
        var system = obj.Add<GameplayCamerasSystem>();
        system.MainCamera = main;
        system.MainCameraComposer = composer;
        system.PresentRevealCamera = reveal;
        system.BgBlurTranslucentSharedConfig = new BlurConfig { Strength = 8f, Iterations = 4 };
        system.UIPanelsTranslucentSharedConfig = new BlurConfig { Strength = 3f, Iterations = 2 };
        return system;
    }

    // An enabled blur source blurs the whole world picture behind the UI, so each starts off and is
    // switched on only by what needs the blurred picture (the reveal's background).
    private static BlurSource AddBlurSource(SceneObject obj)
    {
        var source = obj.Add<BlurSource>();
        source.Enabled = false;
        return source;
    }

    // The breaker's designer values: a small fixed patch round the box, a wider reach on the ribbon,
    // a brief coast after a flick and a capped follow speed, so a torn piece can fall from the hand.
    private static void TuneBreaker(WrapBreaker breaker)
    {
        breaker.DraggerBoxFixerRadius = 0.12f;
        breaker.RibbonExtraDraggerRadius = 0.3f;
        breaker.DraggerDistanceOffsetScaleLinearScaleMaxMagnitude = 0.5f;
        breaker.DraggerInertionAnimDuration = 0.4f;
        breaker.MaxAxisVelocity = 6f;
    }

    private static FillerController BuildFiller(GameEngine engine, SceneObject parent, Configs.StaticConfigs? configs)
    {
        var filler = engine.CreateObject("Filler", parent).Add<FillerController>();
        var templates = new FillerPieceTemplates(engine);
        templates.Holder.Transform.SetParent(filler.Transform, worldPositionStays: false);
        if (configs != null) StageContentWiring.WireMissing(configs, templates);
        filler.GemsTemplates.Add(templates.Gem);
        filler.ChestKeyTemplate = templates.ChestKey;
        filler.PuzzleParts_Templates.Add(templates.PuzzlePart);
        // A caught puzzle part takes one of the jigsaw shapes; the content names none, so the game's own are used.
        var unfill = configs?.UnfillStage;
        if (unfill != null && unfill.PuzzlePartsMeshesRandList.Count == 0) unfill.PuzzlePartsMeshesRandList.AddRange(templates.PuzzleMeshes);
        filler.ParticleTemplates_DEV.AddRange(templates.Pieces);
        filler.SoundsAndVibrations = filler.SceneObject.Add<FillerSoundsAndVibrationsController>();
        return filler;
    }

    private static RevealInteractivePresentManipulatorsController BuildManipulators(GameEngine engine, SceneObject root, Camera? camera)
    {
        var obj = engine.CreateObject("RevealManipulators", root);
        var controller = obj.Add<RevealInteractivePresentManipulatorsController>();
        var tap = engine.CreateObject("SimpleClickManipulator", obj);
        controller.SimpleClickManipulator = tap.Add<SimpleClickManipulator>();
        var pan = engine.CreateObject("PanClickManipulator", obj);
        controller.PanClickManipulator = pan.Add<PanClickManipulator>();
        RevealManipulatorsSetup.Configure(controller, camera);
        return controller;
    }
}
