using Engine;

namespace Corvanta.UI.PopUp.ExamplePopUp;

/// <summary>An example animated pop-up with an exit button that reports its clicks.</summary>
public class ExamplePopUpController : UIAnimatedPopUpController
{
    /// <summary>The exit button.</summary>
    [Designer] protected Button? _exitBtn;

    private Action? _exitHandler;

    /// <summary>Raised with the pop-up when its exit button is clicked.</summary>
    public event Action<ExamplePopUpController>? OnExitBtnClicked_Event;

    /// <summary>Gives the pop-up its exit button.</summary>
    public void SetExitButton(Button? button) => _exitBtn = button;

    /// <summary>Marks it started, adds the glass and listens to the exit button.</summary>
    protected override void OnStart(object[] args)
    {
        base.OnStart(args);
        if (_exitBtn == null) return;
        _exitHandler ??= OnExitClicked;
        _exitBtn.Clicked -= _exitHandler;
        _exitBtn.Clicked += _exitHandler;
    }

    /// <summary>The animated pop-up's release, then the exit button's listener is removed.</summary>
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (_exitBtn != null && _exitHandler != null) _exitBtn.Clicked -= _exitHandler;
    }

    private void OnExitClicked() => OnExitBtnClicked_Event?.Invoke(this);
}
