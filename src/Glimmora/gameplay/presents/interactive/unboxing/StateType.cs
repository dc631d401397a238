namespace Glimmora.Gameplay.Presents.Interactive.Unboxing;

/// <summary>The life every step of an unboxing game shares.</summary>
public enum StateType
{
    /// <summary>Reset, waiting.</summary>
    Reset = 0,

    /// <summary>Play was asked for; the step is being brought into view.</summary>
    ApplyingPlayStarted = 1,

    /// <summary>The player plays the step.</summary>
    Play = 2,

    /// <summary>The step is done; its outro plays.</summary>
    ApplyingFinishedStarted = 3,

    /// <summary>Finished; its event was raised.</summary>
    Finished = 4,
}
