using System.Globalization;
using Engine;
using Glimmora.Data;
using Glimmora.Gameplay.Filler;
using Glimmora.Services;

namespace Glimmora.UI;

/// <summary>
/// Celebrates a day once every box of it is open: the big "DAY {0} COMPLETED!" title in the walls'
/// colours, its sparkles, two confetti bursts, a random fanfare with crystal bells and the Next button.
/// It only raises <see cref="OnNextClicked_Event"/>; the current-day flow moves on from there.
/// </summary>
public sealed class DayCompletedPopup : Popup
{
    /// <summary>The title's text; {0} is the day's number as players count it.</summary>
    public const string TitleFormat = "DAY {0} COMPLETED!";

    /// <summary>Raised by the Next button.</summary>
    public event Action? OnNextClicked_Event;

    /// <summary>The big title.</summary>
    public ResentRevealTitleController? Title;

    /// <summary>Sparkles around the title.</summary>
    public ParticleSystem? TitleParticles;

    /// <summary>The confetti bursts.</summary>
    public ConfettiExplosionController? TopConfetti, BottomConfetti;

    /// <summary>The Next button.</summary>
    public MainButtonController? NextBtn;

    /// <summary>Entrance delays, seconds.</summary>
    public float TitleAppearDelay, TopConfettiExplosionDelay, BottomConfettiExplosionDelay, NextBtnFadeInDelay;

    /// <summary>Time from an animated close to deactivation, seconds.</summary>
    public float DisableDelay;

    /// <summary>Fanfares; one plays at random on an animated open.</summary>
    public List<EnhancedAudioSource> TitleSounds = new();

    /// <summary>The crystal bells under the fanfare.</summary>
    public EnhancedAudioSource? TitlerCrystalBellsSound;

    private Sequence? _animSq;
    private Action? playTitleParticlesStep, disableStep;
    private bool areListenersAdded;

    /// <summary>True while an animated close waits to deactivate the pop-up.</summary>
    public bool IsDeactivationPending { get; private set; }

    /// <summary>Initialises the base, the title and the Next button.</summary>
    public override void Init()
    {
        base.Init();
        Title?.Init();
        NextBtn?.Init();
    }

    /// <summary>Colours the title from the room's walls and writes the day's number, counted from 1, into it.</summary>
    public void Configure(IBgWallColorSwitcher? bgColorSwitcher, int dayIndex)
    {
        if (Title == null) return;
        Title.ConfigureColorsByBg(bgColorSwitcher);
        Title.SetTxt(string.Format(CultureInfo.InvariantCulture, TitleFormat, GameDayData.GetUIIndex(dayIndex)));
    }

    /// <summary>Shows the celebration; animated, each part comes after its own delay and the fanfare plays.</summary>
    public override void Open(bool isAnimated)
    {
        KillAnim();
        base.Open(isAnimated);
        if (!isAnimated)
        {
            Title?.AppearNotAnimated();
            TitleParticles?.Play(true);
            TopConfetti?.StartRandomAnimation();
            BottomConfetti?.StartRandomAnimation();
            NextBtn?.AppearNotAnimated();
            return;
        }
        Title?.AppearWithScale(TitleAppearDelay);
        _animSq = Engine.Tweens.NewSequence().TiedTo(SceneObject).Wait(MathF.Max(0f, TitleAppearDelay))
            .Call(playTitleParticlesStep ??= PlayTitleParticlesStep);
        TopConfetti?.StartRandomAnimationDelayed(TopConfettiExplosionDelay);
        BottomConfetti?.StartRandomAnimationDelayed(BottomConfettiExplosionDelay);
        NextBtn?.AppearWithFade(NextBtnFadeInDelay);
        if (TitleSounds.Count > 0) TitleSounds[Engine.Random.Int(0, TitleSounds.Count)]?.Play(true, true);
        TitlerCrystalBellsSound?.Play(true, true);
    }

    /// <summary>Hides the celebration; animated, the confetti stop and the pop-up deactivates after <see cref="DisableDelay"/>.</summary>
    public override void Close(bool isAnimated)
    {
        KillAnim();
        if (!isAnimated)
        {
            Title?.HideNotAnimated();
            TitleParticles?.Stop(true);
            NextBtn?.HideNotAnimated();
            StopConfetti();
            base.Close(false);
            return;
        }
        Title?.HideWithFade();
        TitleParticles?.Stop(true);
        NextBtn?.HideWithFade();
        TitlerCrystalBellsSound?.Pause(true, true);
        _animSq = Engine.Tweens.NewSequence().TiedTo(SceneObject).Wait(MathF.Max(0f, DisableDelay)).Call(disableStep ??= DisableStep);
        IsDeactivationPending = true;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        if (areListenersAdded || NextBtn?.Btn == null) return;
        NextBtn.Btn.Clicked += NextBtn_onClick_Listener;
        areListenersAdded = true;
    }

    /// <inheritdoc />
    protected override void OnFinish()
    {
        KillAnim();
        if (areListenersAdded && NextBtn?.Btn != null) NextBtn.Btn.Clicked -= NextBtn_onClick_Listener;
        areListenersAdded = false;
        base.OnFinish();
    }

    private void NextBtn_onClick_Listener() => OnNextClicked_Event?.Invoke();

    private void PlayTitleParticlesStep()
    {
        _animSq = null;
        if (IsActive) TitleParticles?.Play(true);
    }

    private void DisableStep()
    {
        _animSq = null;
        IsDeactivationPending = false;
        StopConfetti();
        base.Close(false);
    }

    private void StopConfetti()
    {
        TopConfetti?.StopAnimation();
        BottomConfetti?.StopAnimation();
    }

    private void KillAnim()
    {
        _animSq?.Kill();
        _animSq = null;
        IsDeactivationPending = false;
    }
}
