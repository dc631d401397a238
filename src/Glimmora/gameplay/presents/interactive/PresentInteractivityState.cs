namespace Glimmora.Gameplay.Presents.Interactive;

/// <summary>
/// Where an interactive present stands on its road: hidden and waiting, played, or finished. The
/// "From..." values are the first half of a two-step transition; listeners see both halves.
/// </summary>
public enum PresentInteractivityState
{
    /// <summary>Created, not initialised.</summary>
    NotInit = 0,

    /// <summary>Initialised with a gameplay context.</summary>
    Init = 1,

    /// <summary>Entering the waiting state.</summary>
    FromInitToRevealSleep = 2,

    /// <summary>Hidden in the box or revealed, not yet playable.</summary>
    RevealSleep = 3,

    /// <summary>Entering play.</summary>
    FromRevealSleepToInteractivity = 4,

    /// <summary>The mini-game is being played.</summary>
    Interactivity = 5,

    /// <summary>Entering the finished look directly (the room).</summary>
    FromInitToInteractivityFinished = 6,

    /// <summary>Leaving play.</summary>
    FromInteractivityToInteractivityFinished = 7,

    /// <summary>Finished.</summary>
    InteractivityFinished = 8,
}
