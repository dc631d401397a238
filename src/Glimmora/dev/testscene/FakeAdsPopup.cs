using Corvanta.UI;
using Engine;
using Glimmora.UI;

namespace Glimmora.Dev;

/// <summary>
/// A stand-in advertisement screen for tests: while it is open game time stands still, as it does
/// behind a real full-screen advert. However it is closed (its button, a reset, destruction) the time
/// scale it found on opening comes back, so no path leaves the game frozen.
/// </summary>
public sealed class FakeAdsPopup : Popup
{
    /// <summary>The close button, when the scene gives one; the pop-up also draws its own.</summary>
    public Button? CloseBtn;

    private Action? _closeHandler;
    private float _timeScaleBeforeOpen = 1f;
    private bool _isTimeStopped;

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        if (CloseBtn == null) return;
        _closeHandler ??= CloseBtn_onClick_Listener;
        CloseBtn.Clicked += _closeHandler;
    }

    /// <inheritdoc />
    protected override void OnFinish()
    {
        base.OnFinish();
        if (CloseBtn != null && _closeHandler != null) CloseBtn.Clicked -= _closeHandler;
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        RestoreTime();
    }

    /// <summary>Shows the screen and stops game time.</summary>
    public override void Open(bool isAnimated)
    {
        base.Open(isAnimated);
        if (_isTimeStopped) return;
        _timeScaleBeforeOpen = Engine.Time.TimeScale;
        _isTimeStopped = true;
        Engine.Time.TimeScale = 0f;
    }

    /// <summary>Hides the screen and gives game time back.</summary>
    public override void Close(bool isAnimated)
    {
        RestoreTime();
        base.Close(isAnimated);
    }

    /// <summary>The close button's action: time runs again and the screen closes at once.</summary>
    public void CloseBtn_onClick_Listener() => Close(false);

    private void RestoreTime()
    {
        if (!_isTimeStopped) return;
        _isTimeStopped = false;
        // A scale of 0 is what this screen set; anything else would be someone else's later choice.
        if (Engine.Time.TimeScale == 0f) Engine.Time.TimeScale = _timeScaleBeforeOpen > 0f ? _timeScaleBeforeOpen : 1f;
    }

    /// <inheritdoc />
    protected override void OnDrawGui()
    {
        var gui = Engine.Gui;
        float w = gui.ScreenWidth, h = gui.ScreenHeight;
        gui.Box(new Rect(0f, 0f, w, h), "Advert");
        gui.Label(new Rect(0.1f * w, 0.4f * h, 0.8f * w, 0.1f * h), "A test advert: game time is stopped");
        if (gui.Button(new Rect(w - 150f, 20f, 130f, 60f), "Close")) CloseBtn_onClick_Listener();
    }
}
