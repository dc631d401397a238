using Engine;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// The lid's states and clips: the opening and the explosion report that the filler may be shown
/// and thrown as the lid clears the rim, then that the lid is open; the closing reports when the
/// lid covers the top and when it is closed; the reset trigger returns to the start from anywhere.
/// </summary>
public static class BoxFillerContainerLidClips
{
    /// <summary>The start state: closed, never opened.</summary>
    public const string kIdleState = "Idle";

    /// <summary>Open and explode clip names and the states that play them.</summary>
    public const string kOpenState = "Open", kExplodeState = "Explode", kOpenedState = "Opened", kCloseState = "Close", kClosedState = "Closed";

    /// <summary>Seconds of the plain opening, the explosion and the closing.</summary>
    public const float kOpenLength = 0.6f, kExplodeLength = 0.45f, kCloseLength = 0.5f;

    /// <summary>Gives <paramref name="machine"/> the lid's clips on <paramref name="player"/>, its transitions and its start state.</summary>
    public static void Configure(ClipStateMachine machine, LegacyClipPlayer player, bool withClose)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(player);
        player.AddClip(new LegacyClip(kOpenState, kOpenLength)
            .AddEvent(0.25f, nameof(BoxFillerContainerAnimatorController.IsCanShowFiller))
            .AddEvent(0.25f, nameof(BoxFillerContainerAnimatorController.IsCanStartFillerTopExplosion))
            .AddEvent(kOpenLength, nameof(BoxFillerContainerAnimatorController.IsOpened)));
        player.AddClip(new LegacyClip(kExplodeState, kExplodeLength)
            .AddEvent(0.15f, nameof(BoxFillerContainerAnimatorController.IsCanShowFiller))
            .AddEvent(0.15f, nameof(BoxFillerContainerAnimatorController.IsCanStartFillerTopExplosion))
            .AddEvent(kExplodeLength, nameof(BoxFillerContainerAnimatorController.IsOpened)));
        machine.Player = player;
        foreach (var from in new[] { kIdleState, kClosedState })
        {
            machine.AddBoolTransition(from, kExplodeState, BoxFillerContainerAnimatorController.kExplodeParam, true);
            machine.AddBoolTransition(from, kOpenState, BoxFillerContainerAnimatorController.kOpenParam, true);
        }
        machine.AddExitTransition(kOpenState, kOpenedState);
        machine.AddExitTransition(kExplodeState, kOpenedState);
        if (withClose)
        {
            player.AddClip(new LegacyClip(kCloseState, kCloseLength)
                .AddEvent(0.35f, nameof(BoxFillerContainerAnimatorController.CapCoveredTop))
                .AddEvent(kCloseLength, nameof(BoxFillerContainerAnimatorController.IsClosed)));
            foreach (var from in new[] { kOpenState, kExplodeState, kOpenedState })
                machine.AddBoolTransition(from, kCloseState, BoxFillerContainerAnimatorController.kCloseParam, true);
            machine.AddExitTransition(kCloseState, kClosedState);
        }
        machine.AddTriggerTransition(null, kIdleState, BoxFillerContainerAnimatorController.kResetTrigger);
        machine.SetEntryState(kIdleState);
    }
}
