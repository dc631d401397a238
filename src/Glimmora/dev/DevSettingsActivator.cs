using Corvanta.UI;
using Engine;

namespace Glimmora.Dev;

/// <summary>
/// Opens the developer settings on the developer tap code: taps alternating between two invisible
/// buttons, each within <see cref="ClicksPassingInterval"/> of the one before. Two taps in a row on
/// one button or a pause too long start the count again. Outside developer mode taps are ignored.
/// </summary>
public sealed class DevSettingsActivator : OvBehaviour
{
    /// <summary>The pop-up to open.</summary>
    public DevSettingsPopup? DevSettingsPopup;

    /// <summary>The invisible buttons of the tap code.</summary>
    public Button? LeftBtn, RightBtn;

    /// <summary>How many alternating taps open the pop-up.</summary>
    public int ClicksCountForPopupActivation = 6;

    /// <summary>The longest pause between two taps, in seconds of game time.</summary>
    public float ClicksPassingInterval = 0.6f;

    private int _currPassedClicksCount;
    private bool _isPrevClickedBtnLeft;
    private float _lastPassedClickTime;
    private bool _isListeningToClicks;
    private Action? _onLeft, _onRight;

    /// <summary>True while a tap sequence is being counted.</summary>
    public bool IsCounting => _isListeningToClicks;

    /// <summary>The taps counted in the running sequence.</summary>
    public int CountedClicks => _currPassedClicksCount;

    /// <summary>Listens to both buttons (once) and resets the sequence.</summary>
    public override void Init()
    {
        base.Init();
        if (_onLeft == null)
        {
            _onLeft = () => OnBtnClicked(true);
            _onRight = () => OnBtnClicked(false);
            if (LeftBtn != null) LeftBtn.Clicked += _onLeft;
            if (RightBtn != null) RightBtn.Clicked += _onRight;
        }
        CancelListeningToClicks();
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (LeftBtn != null && _onLeft != null) LeftBtn.Clicked -= _onLeft;
        if (RightBtn != null && _onRight != null) RightBtn.Clicked -= _onRight;
        _onLeft = _onRight = null;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_isListeningToClicks && Engine.Time.Time - _lastPassedClickTime > ClicksPassingInterval) CancelListeningToClicks();
    }

    /// <inheritdoc />
    protected override void OnDisabled() => CancelListeningToClicks();

    /// <summary>Counts a tap on the left (true) or right button.</summary>
    public void OnBtnClicked(bool isLeft)
    {
        if (!Engine.Input.Dev.Enabled) return;
        // A tap that comes too late starts nothing: the sequence it belonged to has expired even
        // when no frame ran in between to notice.
        if (_isListeningToClicks && Engine.Time.Time - _lastPassedClickTime > ClicksPassingInterval) CancelListeningToClicks();
        if (_isListeningToClicks && isLeft == _isPrevClickedBtnLeft)
        {
            CancelListeningToClicks();
            return;
        }
        _isPrevClickedBtnLeft = isLeft;
        _isListeningToClicks = true;
        _currPassedClicksCount++;
        _lastPassedClickTime = Engine.Time.Time;
        if (_currPassedClicksCount < ClicksCountForPopupActivation) return;
        CancelListeningToClicks();
        if (DevSettingsPopup == null || !DevSettingsPopup.IsAlive()) return;
        DevSettingsPopup.Open(false);
    }

    /// <summary>Drops the running sequence.</summary>
    public void CancelListeningToClicks()
    {
        _isListeningToClicks = false;
        _currPassedClicksCount = 0;
    }
}
