using Engine;

namespace Glimmora.UI;

public sealed partial class CurrentDayPopup
{
    /// <summary>
    /// Shows the screen: the pill and the buttons come in (all later by
    /// <see cref="FadeInDelayOnMovePresentTutorial"/> while the tutorial is due), a shop button whose badge
    /// shows sliding in with it, and the tutorial hands start when due. In the first-present state only
    /// the settings button comes.
    /// </summary>
    public override void Open(bool isAnimated)
    {
        float d = IsNeedToShowMovePresentTutorial ? FadeInDelayOnMovePresentTutorial : 0f;
        KillAnim();
        base.Open(isAnimated);
        if (!IsFirstPresentNotOpenedState) DayHintPanel?.Appear(isAnimated, d);
        if (isAnimated) AppearButtonsAnimated(d);
        else AppearButtonsNotAnimated();
        if (IsFirstPresentNotOpenedState || !IsNeedToShowMovePresentTutorial || MovePresentTutorialHands == null) return;
        MovePresentTutorialHands.StartAnimations();
        _isNeedToStopMovePresentTutorialAnimations = true;
    }

    /// <summary>
    /// Hides the screen. Animated: the pill and every button fade, the hands stop where they are, and the
    /// screen deactivates after <see cref="DisableDelay"/> (in the first-present state nothing fades).
    /// Not animated: everything hidden, the hands reset and the screen deactivated at once.
    /// </summary>
    public override void Close(bool isAnimated)
    {
        KillAnim();
        if (!IsFirstPresentNotOpenedState) DayHintPanel?.Hide(isAnimated);
        if (!isAnimated)
        {
            for (int i = 0; i < ButtonCount; i++) ButtonAt(i)?.HideNotAnimated();
            MovePresentTutorialHands?.ResetState();
            _isNeedToStopMovePresentTutorialAnimations = false;
            base.Close(false);
            return;
        }
        if (!IsFirstPresentNotOpenedState)
        {
            for (int i = 0; i < ButtonCount; i++) ButtonAt(i)?.HideWithFade();
            if (_isNeedToStopMovePresentTutorialAnimations) MovePresentTutorialHands?.StopAnimations();
            _isNeedToStopMovePresentTutorialAnimations = false;
        }
        _animSq = Engine.Tweens.NewSequence().TiedTo(SceneObject).Wait(MathF.Max(0f, DisableDelay)).Call(deactivateStep ??= DeactivateStep);
    }

    private void AppearButtonsAnimated(float d)
    {
        SettingsBtn?.AppearWithFade(d);
        if (IsFirstPresentNotOpenedState) return;
        if (_isCollectionAvailable) CollectionBtn?.AppearWithFade(d);
        AppearShopButton(FillerShopBtn, d);
        AppearShopButton(WeaponShopBtn, d);
        SelectRandomPresentBtn?.AppearWithSlide(d, false);
    }

    private void AppearButtonsNotAnimated()
    {
        SettingsBtn?.AppearNotAnimated();
        if (IsFirstPresentNotOpenedState) return;
        if (_isCollectionAvailable) CollectionBtn?.AppearNotAnimated();
        FillerShopBtn?.AppearNotAnimated();
        WeaponShopBtn?.AppearNotAnimated();
        SelectRandomPresentBtn?.AppearNotAnimated();
    }

    private static void AppearShopButton(MainButtonController? button, float d)
    {
        if (button == null) return;
        if (IsBadgeShown(button)) button.AppearWithSlideBadge(d);
        else button.AppearWithFade(d);
    }

    private static bool IsBadgeShown(MainButtonController button) => button.IsUseBadge && button.BadgeGo != null && button.BadgeGo.ActiveFlag;

    private void DeactivateStep()
    {
        _animSq = null;
        base.Close(false);
    }

    private void KillAnim()
    {
        _animSq?.Kill();
        _animSq = null;
    }
}
