namespace Glimmora.Gameplay.Flow;

public partial class GameplayController
{
    private bool _isScreensInitPending;

    /// <summary>
    /// Set before <see cref="Init"/> by a start that spreads its work over frames: the screens'
    /// set-up, about half of a cold start's <see cref="Init"/>, is then left to
    /// <see cref="InitDeferredScreens"/> on a later frame, before this root's first frame.
    /// </summary>
    public bool IsScreensInitDeferred { get; set; }

    /// <summary>Sets up the screens that <see cref="Init"/> left for later; nothing when it left none or has not run.</summary>
    public void InitDeferredScreens()
    {
        if (!_isScreensInitPending) return;
        _isScreensInitPending = false;
        InitScreens();
    }

    private void InitScreensUnlessDeferred()
    {
        if (IsScreensInitDeferred) _isScreensInitPending = true;
        else InitScreens();
    }
}
