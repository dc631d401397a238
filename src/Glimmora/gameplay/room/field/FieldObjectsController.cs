using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Data;
using Glimmora.Gameplay.Flow.Input;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Presents.Interactive;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Cameras;

namespace Glimmora.Gameplay.Room.Field;

/// <summary>
/// Creates and destroys the three objects that exist for one present only: the present hidden in
/// the box, the wrapped box of the unpack stage (a scene of its own, loaded by form) and the filler
/// weapon. It owns them and destroys them only through its own operations.
/// </summary>
public sealed partial class FieldObjectsController : OvBehaviour
{
    /// <summary>The configs; set by <see cref="Init(Configs.Configs, GameInputController?, RoomCamerasSystem?, GameplayCamerasSystem?)"/>.</summary>
    [NotCloned] public Configs.Configs? Configs;

    /// <summary>The game's input; set by Init.</summary>
    [NotCloned] public GameInputController? InputController;

    /// <summary>The gameplay cameras; their main camera serves the box and the weapon.</summary>
    [NotCloned] public GameplayCamerasSystem? GameplayCamerasSystem;

    /// <summary>The loader of wrapped-box scenes.</summary>
    public IWrappedBoxSceneLoading? WrappedPresentBoxSceneLoader;

    /// <summary>Puts a box's bow in the slot its wrap part takes it from.</summary>
    public IBowTemplateQueue? BowTemplateQueue;

    /// <summary>The holder of the field's objects.</summary>
    public FieldObjectsContainer? Container;

    private Camera? MainCamera => GameplayCamerasSystem?.MainCamera?.Camera;

    /// <summary>
    /// Start-up in order: the base; the collaborators; the scene loader (it becomes the one boxes
    /// report to); the container; then listening to the loader.
    /// </summary>
    public void Init(Configs.Configs configs, GameInputController? inputController, RoomCamerasSystem? roomCameras,
        GameplayCamerasSystem? gameplayCameras)
    {
        ArgumentNullException.ThrowIfNull(configs);
        base.Init();
        Configs = configs;
        InputController = inputController;
        GameplayCamerasSystem = gameplayCameras;
        WrappedPresentBoxSceneLoader?.Init();
        Container?.Init(configs, roomCameras, MainCamera);
        if (WrappedPresentBoxSceneLoader != null)
            WrappedPresentBoxSceneLoader.OnSceneLoaded_Event += WrappedPresentBoxSceneLoader_OnSceneLoaded_Handler;
    }

    /// <summary>The initial reset: lights, room, present, box, filler, blow-off and weapon hand, in this order.</summary>
    public void ResetState()
    {
        Container?.Lights?.ResetState();
        Container?.Room?.ResetState();
        RemoveAndDestroyPresent();
        RemoveAndDestroyPresentBox();
        Container?.Filler?.ResetState();
        Container?.FillerBlowOffAnimation?.ResetState();
        Container?.FillerWeaponHand?.ResetState();
    }

    /// <summary>
    /// Spawns the present for the unpack stage, inactive at the box point, initialised, its mini-game
    /// asleep until the reveal, with filler cutters (unless it has no filler stage) and shadow-only copies.
    /// A present still held is destroyed first, so none is left orphaned.
    /// </summary>
    public PresentController? CreatePresentAndHide(PresentConfig presentConfig, GameplayContextForPresent? context)
    {
        ArgumentNullException.ThrowIfNull(presentConfig);
        var container = Container;
        if (container == null) return null;
        if (!presentConfig.Template.IsAlive())
        {
            Engine.Log.Error("FieldObjectsController.CreatePresentAndHide: no loaded template. Id: " + presentConfig.Id);
            return null;
        }
        if (container.Present.IsAlive())
        {
            Engine.Log.Warning("FieldObjectsController.CreatePresentAndHide: the present '" + container.Present!.SceneObject.Name
                + "' was still held; destroying it before spawning " + presentConfig.Id);
            RemoveAndDestroyPresent();
        }
        var obj = Engine.Instantiate(presentConfig.Template!.SceneObject, container.MainPivotGo, worldPositionStays: false);
        obj.Get<DevPresentLabel>()?.SetConfig(presentConfig);
        obj.SetActive(false);
        var present = obj.Get<PresentController>()!;
        present.Transform.LocalPosition = container.PresentAndBoxPoint?.LocalPosition ?? Vector3.Zero;
        present.Transform.LocalEulerDegrees = present.IsUseSpecialUnpackSpawnLocalEulerAngles
            ? present.SpecialUnpackSpawnLocalEulerAngles : Vector3.Zero;
        present.Init(presentConfig, Configs?.Static);
        // The stages move the present by their tweens and the filler's turn: a dynamic body fell away
        // from them, out of the box and out of the reveal's view. The room frees it again as an item.
        if (present.Rigidbody != null) present.Rigidbody.MotionType = MotionType.Kinematic;
        if (presentConfig.IsPlayedInteractive)
        {
            present.InitInteractivity(context);
            present.Interactivity!.ApplyFromInitToRevealSleepState();
        }
        if (!presentConfig.IsNonUnfill) present.InstantiateFillerCutters();
        present.InstantiateOnlyShadowRenderersFromRenderers();
        container.Present = present;
        return present;
    }

    /// <summary>The current present becomes the previous one; the current is emptied.</summary>
    public void SetPresentAsPrev()
    {
        if (Container == null) return;
        Container.PrevPresent = Container.Present;
        Container.Present = null;
    }

    /// <summary>Destroys the current present, when there is one, and empties the field.</summary>
    public void RemoveAndDestroyPresent()
    {
        if (Container == null) return;
        if (Container.Present.IsAlive()) Engine.Destroy(Container.Present!.SceneObject);
        Container.Present = null;
    }

    /// <summary>Destroys the previous present, when there is one, and empties the field.</summary>
    public void RemoveAndDestroyPrevPresent()
    {
        if (Container == null) return;
        if (Container.PrevPresent.IsAlive()) Engine.Destroy(Container.PrevPresent!.SceneObject);
        Container.PrevPresent = null;
    }

    /// <summary>Stops listening to the scene loader.</summary>
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (WrappedPresentBoxSceneLoader != null)
            WrappedPresentBoxSceneLoader.OnSceneLoaded_Event -= WrappedPresentBoxSceneLoader_OnSceneLoaded_Handler;
    }
}
