using Glimmora.Gameplay.Room;
using Glimmora.UI;

namespace Glimmora.Gameplay.Flow;

/// <summary>
/// What the launch-to-day and day-hub states ask of the room's scenery root: its colliders, the
/// outdoor view, the fireworks and logos, the fireplace glow, the wall colour and the boxes controller.
/// The field's room provides it; without one the states place the boxes and skip the scenery's steps.
/// </summary>
public interface IDayRoomScenery
{
    /// <summary>The room's boxes and opened presents.</summary>
    RoomPresentBoxesController? PresentBoxesController { get; }

    /// <summary>The day's wall hue.</summary>
    IBgWallColorSwitcher? BgWallColorSwitcher { get; }

    /// <summary>The wall's colour switcher itself, for the step that paints a new day's wall.</summary>
    Room.Scenery.BgWallColorSwitcher? WallColorSwitcher { get; }

    /// <summary>Seconds from <see cref="FireOutdoorsFireworks"/> to the bursts.</summary>
    float OutdoorsFireworksExplosionDelay { get; }

    /// <summary>The floor's and fixed walls' colliders on or off.</summary>
    void SetGroundAndStaticWallsCollidersEnabled(bool isEnabled);

    /// <summary>The walls that close round the pile back at their start, off.</summary>
    void ResetAndDisableMovingWallsColliders();

    /// <summary>The walls that close round the pile on and fitted to the items.</summary>
    void EnableAndAdaptMovingWallsCollidersToPresents();

    /// <summary>The auroras outside; <paramref name="isFirstTime"/> picks the first launch's set.</summary>
    void SetOutdoorsAurorasActive(bool isActive, bool isFirstTime);

    /// <summary>The house seen from outside.</summary>
    void SetOutdoorsHouseActive(bool isActive);

    /// <summary>Starts the fireworks outside.</summary>
    void FireOutdoorsFireworks();

    /// <summary>Fades the outdoor logos in or out.</summary>
    void SetActiveOutdoorsLogosAnimated(bool isActive, float delay, float duration);

    /// <summary>The fireplace's glow particles.</summary>
    void SetFireplaceGlowParticlesActive(bool isActive);
}
