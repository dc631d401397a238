using Corvanta.Core;
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Cameras;

namespace Glimmora.Gameplay.Room.Field;

/// <summary>
/// The holder of the field's objects: the long-lived ones of the scene (lights, theme, room, filler,
/// weapon hand, pivots) and the short-lived present, box and weapon of the current unboxing, with
/// the previous present and box kept while the way back to the room still animates them.
/// </summary>
public sealed class FieldObjectsContainer : OvBehaviour
{
    /// <summary>The configs; set by <see cref="Init(Configs.Configs, RoomCamerasSystem?, Camera?)"/>.</summary>
    [NotCloned] public Configs.Configs? Configs;

    /// <summary>Parent of the unpack-stage present.</summary>
    public SceneObject? MainPivotGo;

    /// <summary>The default and VIP lighting.</summary>
    public IFieldLights? Lights;

    /// <summary>The room's theme.</summary>
    public EnvironmentThemeSelector? EnvironmentThemeSelector;

    /// <summary>The room's scenery root.</summary>
    public IFieldRoom? Room;

    /// <summary>The present of the previous stage, kept until the flow destroys it.</summary>
    [NotCloned] public PresentController? PrevPresent;

    /// <summary>The unpack-stage present.</summary>
    [NotCloned] public PresentController? Present;

    /// <summary>Where the present and the box are placed (local position).</summary>
    public Transform? PresentAndBoxPoint;

    /// <summary>Where the flow bursts the confetti when a mini-game is done.</summary>
    public Transform? PresentInteractivityFinishedConfettiPivot;

    /// <summary>The confetti the flow bursts when a mini-game is done.</summary>
    public ConfettiExplosionController? PresentInteractivityFinishedConfetti;

    /// <summary>The box of the previous stage.</summary>
    [NotCloned] public PresentBoxController? PrevPresentBox;

    /// <summary>The unpack-stage box; every assignment, empty too, is announced.</summary>
    [NotCloned] public readonly ObservableDispatcher<PresentBoxController?> PresentBox = new();

    /// <summary>The filler.</summary>
    public IFieldFiller? Filler;

    /// <summary>The filler's blow-off animation.</summary>
    public IFieldFillerBlowOff? FillerBlowOffAnimation;

    /// <summary>The hand that holds the filler weapon.</summary>
    public IFieldFillerWeaponHand? FillerWeaponHand;

    /// <summary>The weapon of the unfill stage.</summary>
    [NotCloned] public IFieldFillerWeapon? FillerWeapon;

    /// <summary>Parent of the weapon's projectiles.</summary>
    public Transform? FillerWeaponsBulletsContainer;

    /// <summary>
    /// Start-up in order: lights; the theme from the app settings (the resulting choice written back
    /// in memory); the room; the filler with the gameplay main camera; its blow-off animation; the weapon hand.
    /// </summary>
    public void Init(Configs.Configs configs, RoomCamerasSystem? roomCameras, Camera? gameplayMainCamera)
    {
        ArgumentNullException.ThrowIfNull(configs);
        base.Init();
        Configs = configs;
        Lights?.Init();
        var settings = configs.Savable?.AppSettingsSavableConfig;
        if (EnvironmentThemeSelector.IsAlive())
        {
            EnvironmentThemeSelector!.Init(settings?.IsUseAutoEnvironmentThemeSelection ?? true,
                settings?.ManualEnvironmentTheme ?? Data.EnvironmentThemeType.Default);
            if (settings != null)
            {
                settings.IsUseAutoEnvironmentThemeSelection = EnvironmentThemeSelector.IsUseAutoThemeSelection;
                settings.ManualEnvironmentTheme = EnvironmentThemeSelector.SelectedTheme;
            }
            Room?.Init(configs, EnvironmentThemeSelector, roomCameras);
        }
        Filler?.Init(configs.Static?.UnfillStage, gameplayMainCamera);
        FillerBlowOffAnimation?.Init(configs.Static);
        FillerWeaponHand?.Init();
    }
}
