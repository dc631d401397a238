namespace Engine;

/// <summary>Where a tween, sequence or delayed call is in its life.</summary>
public enum TweenState
{
    /// <summary>Made; nothing has moved yet. The first tween update moves it on.</summary>
    Created,
    /// <summary>Waiting out its start delay.</summary>
    Delaying,
    /// <summary>Moving.</summary>
    Running,
    /// <summary>Reached its end (or, played backwards, its start).</summary>
    Completed,
    /// <summary>Killed; it will never move or call back again.</summary>
    Killed,
}
