using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Cameras;

namespace Glimmora.Gameplay.Room.Field;

/// <summary>What the field asks of the loader of wrapped-box scenes.</summary>
public interface IWrappedBoxSceneLoading
{
    /// <summary>The box of the loaded scene, once it has reported itself.</summary>
    PresentBoxController? LoadedPresentBox { get; }

    /// <summary>Raised when the loaded scene's box has reported itself.</summary>
    event Action? OnSceneLoaded_Event;

    /// <summary>Makes the loader the one boxes report to.</summary>
    void Init();

    /// <summary>Starts loading the scene; an empty name is refused with an <see cref="ArgumentException"/>.</summary>
    void Load(string? sceneToLoadName);

    /// <summary>Forgets the loaded box and the last scene name.</summary>
    void ResetState();
}

/// <summary>Queues a box's cloth bow for the wrap part of the next loaded box.</summary>
public interface IBowTemplateQueue
{
    /// <summary>Puts <paramref name="bow"/>'s template in the slot the next wrap part takes its bow from.</summary>
    void QueueBowTemplate(BoxBowConfig bow);
}

/// <summary>What the field asks of the default and VIP lighting.</summary>
public interface IFieldLights
{
    /// <summary>Start-up.</summary>
    void Init();

    /// <summary>Back to the default lighting.</summary>
    void ResetState();
}

/// <summary>What the field asks of the room's scenery root.</summary>
public interface IFieldRoom
{
    /// <summary>Start-up with the theme and the room cameras.</summary>
    void Init(Configs.Configs configs, EnvironmentThemeSelector themeSelector, RoomCamerasSystem? roomCameras);

    /// <summary>Empties the room.</summary>
    void ResetState();
}

/// <summary>What the field asks of the filler.</summary>
public interface IFieldFiller
{
    /// <summary>Start-up with the unfill stage config and the gameplay main camera.</summary>
    void Init(UnfillStageDynamicConfig? unfillStageConfig, Camera? camera);

    /// <summary>No filler.</summary>
    void ResetState();
}

/// <summary>What the field asks of the filler's blow-off animation.</summary>
public interface IFieldFillerBlowOff
{
    /// <summary>Start-up.</summary>
    void Init(StaticConfigs? configs);

    /// <summary>Stops the animation.</summary>
    void ResetState();
}

/// <summary>What the field asks of the hand that holds the filler weapon.</summary>
public interface IFieldFillerWeaponHand
{
    /// <summary>Start-up.</summary>
    void Init();

    /// <summary>Back to rest.</summary>
    void ResetState();
}

/// <summary>What the field asks of the weapon of the unfill stage.</summary>
public interface IFieldFillerWeapon
{
    /// <summary>The weapon's scene object, destroyed by the field.</summary>
    SceneObject SceneObject { get; }

    /// <summary>Stops the weapon.</summary>
    void ResetState();
}
