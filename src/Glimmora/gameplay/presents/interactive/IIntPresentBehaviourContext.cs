namespace Glimmora.Gameplay.Presents.Interactive;

/// <summary>What an interactive present's controller shows its mini-game parts and their pop-ups.</summary>
public interface IIntPresentBehaviourContext
{
    /// <summary>The gameplay services, or none in the room.</summary>
    GameplayContextForPresent? GameplayContext { get; }

    /// <summary>The present's current state.</summary>
    PresentInteractivityState State { get; }

    /// <summary>A finish was reported and not yet applied.</summary>
    bool IsInteractivityFinishedNotified { get; }

    /// <summary>Reports that the player is done; applied at once during play, else kept for later.</summary>
    void NotifyInteractivityFinished();
}
