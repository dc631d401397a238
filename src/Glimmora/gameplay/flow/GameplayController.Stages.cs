using Engine;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Presents.Interactive;
using Glimmora.Gameplay.Room;
using Glimmora.Gameplay.Room.Field;
using Glimmora.Gameplay.Room.Scenery;
using AppConfigs = Glimmora.Configs.Configs;

namespace Glimmora.Gameplay.Flow;

/// <summary>The unboxing stages' objects as the flow states reach them.</summary>
public partial class GameplayController
{
    /// <summary>The filler of the unfill stage, set in the scene.</summary>
    public FillerController? FillerController;

    /// <summary>The hand that holds the filler weapon, set in the scene.</summary>
    public FillerWeaponHand? FillerWeaponHand;

    /// <summary>The holder of leftover filler pieces after a present's play; the field's one unless set here.</summary>
    public FillerBlowOffAnimationController? FillerBlowOffAnimation;

    /// <summary>The click manipulators of interactive presents on the reveal stage, set in the scene.</summary>
    public RevealInteractivePresentManipulatorsController? RevealManipulators;

    /// <summary>
    /// Set when the reveal's interactivity handed the leftover filler pieces to the blow-off holder,
    /// so the return to the room does not hand them over a second time.
    /// </summary>
    public bool IsFillerBlowOffAnimationConfigured { get; set; }

    /// <summary>The filler kind spawned in the box on the table (a random VIP kind in a VIP box), for the reveal's report.</summary>
    public FillerParticleConfig? SpawnedFillerParticleConfig { get; set; }

    /// <summary>The reveal's background-rendering command of the flow, once the flow has been reset.</summary>
    public States.Reveal.RevealBgRenderingContolCommand? RevealBgRendering => FlowController?.RevealBgRendering;

    /// <summary>The holder of the field's objects, or null.</summary>
    public FieldObjectsContainer? FieldContainer => Field?.Objects?.Container;

    /// <summary>The creator of the field's short-lived objects, or null.</summary>
    public FieldObjectsController? FieldObjects => Field?.Objects;

    /// <summary>The room's scenery root, when the field holds one.</summary>
    public RoomController? RoomController => (object?)FieldContainer?.Room as RoomController;

    /// <summary>The background behind the room and the stage, when the room has one.</summary>
    public BgController? BgController => RoomController?.Bg;

    /// <summary>The default and VIP lighting, when the field holds it.</summary>
    public LightsController? LightsController => (object?)FieldContainer?.Lights as LightsController;

    /// <summary>The blow-off holder set here, else the field's.</summary>
    public FillerBlowOffAnimationController? BlowOffAnimation =>
        FillerBlowOffAnimation.IsAlive() ? FillerBlowOffAnimation : FieldContainer?.FillerBlowOffAnimation as FillerBlowOffAnimationController;

    /// <summary>The weapon of the unfill stage while it exists.</summary>
    public AFillerWeaponController? FillerWeapon => FieldContainer?.FillerWeapon as AFillerWeaponController;

    // The stage objects the field does not start itself, after the field: the filler and its weapon
    // hand, the blow-off holder, the reveal's manipulators and the chests game of the reveal's offers.
    private void InitStageObjects(AppConfigs configs)
    {
        var statics = configs.Static;
        var camera = GameplayCamerasSystem.IsAlive() ? GameplayCamerasSystem!.MainCamera?.Camera : null;
        if (FillerController.IsAlive() && statics?.UnfillStage != null) FillerController!.Init(statics.UnfillStage, camera);
        if (FillerWeaponHand.IsAlive()) FillerWeaponHand!.Init();
        if (FillerBlowOffAnimation.IsAlive()) FillerBlowOffAnimation!.Init(statics);
        if (RevealManipulators.IsAlive()) RevealManipulators!.Init();
        var chests = UIContainer?.ChestsGamePopup;
        if (chests.IsAlive()) chests!.Init(PlayerData, statics?.UnfillStage, configs.Savable, FieldContainer?.MainPivotGo?.Transform, UIContainer?.TotalGemsIndicator);
    }
}
