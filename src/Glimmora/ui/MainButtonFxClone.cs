using Engine;
using Glimmora.Services;

namespace Glimmora.UI;

/// <summary>Gives a plain engine button the game's press and release sounds: the default pair, else the technical pair.</summary>
public sealed class MainButtonFxClone : Component
{
    /// <summary>The button whose press and click sound.</summary>
    public Button? Btn;

    /// <summary>True to play the default button sounds.</summary>
    public bool IsUseDefaultGlobalClickSoundFx = true;

    /// <summary>True to play the technical button sounds when the default ones are off.</summary>
    public bool IsUseTechnicalGlobalClickSoundFx;

    /// <summary>The sound manager the sounds come from (unset: the application's).</summary>
    public GlobalSoundManager? SoundManager;

    private GlobalSoundManager? Sounds => SoundManager ?? GlobalSoundManager.Instance;

    /// <summary>The click listener: the release sound of the chosen pair.</summary>
    public void PlayOnClickedFx()
    {
        if (!Enabled) return;
        if (IsUseDefaultGlobalClickSoundFx) Sounds?.PlayDefaultBtnUp();
        else if (IsUseTechnicalGlobalClickSoundFx) Sounds?.PlayTechnicalBtnUp();
    }

    /// <summary>The press listener: the press sound of the chosen pair.</summary>
    public void OnPointerPressed()
    {
        if (!Enabled) return;
        if (IsUseDefaultGlobalClickSoundFx) Sounds?.PlayDefaultBtnDown();
        else if (IsUseTechnicalGlobalClickSoundFx) Sounds?.PlayTechnicalBtnDown();
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (Btn == null) return;
        Btn.Clicked += PlayOnClickedFx;
        Btn.Pressed += OnPointerPressed;
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (Btn == null) return;
        Btn.Clicked -= PlayOnClickedFx;
        Btn.Pressed -= OnPointerPressed;
    }
}
