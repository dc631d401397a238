using System.Globalization;
using Engine;
using Glimmora.Data;

namespace Glimmora.UI;

/// <summary>
/// The overlay of the collection, where the player browses earlier days laid out in the room: close,
/// previous-day and next-day buttons, the day's number and a pill with its opened/total presents. It
/// only raises events; the collection flow steps through the days.
/// </summary>
public sealed class CollectionPopup : Popup
{
    /// <summary>The pill's text while the opened count does not exceed the total.</summary>
    public const string PresentsCountFormat = "{0}/{1}";

    /// <summary>Raised by the close button.</summary>
    public event Action? OnCloseClicked_Event;

    /// <summary>Raised by the previous-day button.</summary>
    public event Action? OnPrevCollectionClicked_Event;

    /// <summary>Raised by the next-day button.</summary>
    public event Action? OnNextCollectionClicked_Event;

    /// <summary>Returns to the current day.</summary>
    public Button? CloseBtn;

    /// <summary>The opened/total pill.</summary>
    public StagesHintPanelController? PresentsCountHintPanel;

    /// <summary>Step one day back or forward.</summary>
    public Button? SelectPrevDayBtn, SelectNextDayBtn;

    /// <summary>The day's number.</summary>
    public Text? CollectionIndexTxt;

    /// <summary>Fades the whole overlay.</summary>
    public UiGroup? Cg;

    /// <summary>Fade-in and fade-out durations, seconds.</summary>
    public float FadeInDuration, FadeOutDuration;

    /// <summary>Eases of the fades.</summary>
    public Ease FadeInEase, FadeOutEase;

    private Tween? _fadeTween;
    private Action? fadedOutStep;
    private bool areListenersAdded;

    /// <summary>Initialises the base and the pill.</summary>
    public override void Init()
    {
        base.Init();
        PresentsCountHintPanel?.Init();
    }

    /// <summary>Shows the day-step buttons by their flags and writes the day's number, counted from 1.</summary>
    public void UpdateView(int collectionIndex, bool isPrevCollectionAvailable, bool isNextCollectionAvailable)
    {
        SelectPrevDayBtn?.SceneObject.SetActive(isPrevCollectionAvailable);
        SelectNextDayBtn?.SceneObject.SetActive(isNextCollectionAvailable);
        if (CollectionIndexTxt != null) CollectionIndexTxt.Value = GameDayData.GetUIIndex(collectionIndex).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Writes "{0}/{1}" into the pill, or only the opened count once it exceeds the total, and sets the
    /// bar to the opened share as a fraction (a day without presents divides by nothing), resized at once.
    /// </summary>
    public void ConfigurePresentsCountHintPanel(int openedPresentsCount, int totalPresentsCount)
    {
        if (PresentsCountHintPanel == null) return;
        PresentsCountHintPanel.Text = openedPresentsCount > totalPresentsCount
            ? openedPresentsCount.ToString(CultureInfo.InvariantCulture)
            : string.Format(CultureInfo.InvariantCulture, PresentsCountFormat, openedPresentsCount, totalPresentsCount);
        PresentsCountHintPanel.Progress = PresentsShare.Of(openedPresentsCount, totalPresentsCount);
        PresentsCountHintPanel.ForcedUpdateProgressBarDimensions();
    }

    /// <summary>Fades in (at once when not animated), activates and always brings the pill in animated.</summary>
    public override void Open(bool isAnimated)
    {
        KillFade();
        _fadeTween = Cg?.TweenAlpha(1f, isAnimated ? FadeInDuration : 0f).SetEase(FadeInEase).TiedTo(SceneObject);
        base.Open(isAnimated);
        PresentsCountHintPanel?.Appear(true, 0f);
    }

    /// <summary>
    /// Always hides the pill animated and fades out, then deactivates; not animated the fade takes 0 s,
    /// so the overlay deactivates on the tweens' next update rather than within the call.
    /// </summary>
    public override void Close(bool isAnimated)
    {
        KillFade();
        PresentsCountHintPanel?.Hide(true);
        if (Cg == null)
        {
            base.Close(isAnimated);
            return;
        }
        _fadeTween = Cg.TweenAlpha(0f, isAnimated ? FadeOutDuration : 0f).SetEase(FadeOutEase).TiedTo(SceneObject)
            .WhenCompleted(fadedOutStep ??= FadedOutStep);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        if (areListenersAdded) return;
        areListenersAdded = true;
        if (CloseBtn != null) CloseBtn.Clicked += CloseBtn_onClick_Listener;
        if (SelectPrevDayBtn != null) SelectPrevDayBtn.Clicked += SelectPrevDayBtn_onClick_Listener;
        if (SelectNextDayBtn != null) SelectNextDayBtn.Clicked += SelectNextDayBtn_onClick_Listener;
    }

    /// <inheritdoc />
    protected override void OnFinish()
    {
        KillFade();
        if (areListenersAdded)
        {
            if (CloseBtn != null) CloseBtn.Clicked -= CloseBtn_onClick_Listener;
            if (SelectPrevDayBtn != null) SelectPrevDayBtn.Clicked -= SelectPrevDayBtn_onClick_Listener;
            if (SelectNextDayBtn != null) SelectNextDayBtn.Clicked -= SelectNextDayBtn_onClick_Listener;
            areListenersAdded = false;
        }
        base.OnFinish();
    }

    private void CloseBtn_onClick_Listener() => OnCloseClicked_Event?.Invoke();

    private void SelectPrevDayBtn_onClick_Listener() => OnPrevCollectionClicked_Event?.Invoke();

    private void SelectNextDayBtn_onClick_Listener() => OnNextCollectionClicked_Event?.Invoke();

    private void FadedOutStep()
    {
        _fadeTween = null;
        base.Close(false);
    }

    private void KillFade()
    {
        if (_fadeTween is { IsPlaying: true }) _fadeTween.Kill();
        _fadeTween = null;
    }
}
