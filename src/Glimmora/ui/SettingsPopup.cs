using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.Room;
using Glimmora.Services;

namespace Glimmora.UI;

/// <summary>
/// The settings screen: graphics quality (each tier by name, or "Auto"), sound effects, music and
/// vibration ("Off"/"On") and the room theme (each theme, or "Auto"). An automatic choice shows what it
/// resolves to under its selector. Every change is applied and written to the application settings
/// file at once; opening and closing alone write nothing. Two link buttons open the project's pages.
/// </summary>
public sealed partial class SettingsPopup : Popup
{
    /// <summary>The publisher's web page.</summary>
    public const string PublisherUrl = "https://glimmora.games/";

    /// <summary>The developer's page in the app store.</summary>
    public const string StoreDeveloperUrl = "https://glimmora.games/store/";

    /// <summary>Text of the automatic variants.</summary>
    public const string AutoVariantText = "Auto";

    /// <summary>Texts of the switch variants, index 0 and 1.</summary>
    public const string OffVariantText = "Off", OnVariantText = "On";

    /// <summary>Maps a quality variant to its tier; the automatic variant has none.</summary>
    public sealed class QualityVSelectorVIndexToQualityConfigAsn
    {
        /// <summary>The automatic variant at <paramref name="variantIndex"/>.</summary>
        public QualityVSelectorVIndexToQualityConfigAsn(int variantIndex)
        {
            VariantIndex = variantIndex;
            IsAutoVariant = true;
        }

        /// <summary>The variant at <paramref name="variantIndex"/> naming <paramref name="qualityConfig"/>.</summary>
        public QualityVSelectorVIndexToQualityConfigAsn(int variantIndex, MainQualityConfig qualityConfig)
        {
            VariantIndex = variantIndex;
            QualityConfig = qualityConfig;
        }

        /// <summary>The variant's index in the selector.</summary>
        public int VariantIndex { get; }

        /// <summary>The tier; none for the automatic variant.</summary>
        public MainQualityConfig? QualityConfig { get; }

        /// <summary>True for the automatic variant.</summary>
        public bool IsAutoVariant { get; }
    }

    /// <summary>Maps a theme variant to its theme; the automatic variant has none.</summary>
    public sealed class ThemeVSelectorVIndexToThemeAsn
    {
        /// <summary>The automatic variant at <paramref name="variantIndex"/>.</summary>
        public ThemeVSelectorVIndexToThemeAsn(int variantIndex)
        {
            VariantIndex = variantIndex;
            IsAutoVariant = true;
        }

        /// <summary>The variant at <paramref name="variantIndex"/> naming <paramref name="theme"/>.</summary>
        public ThemeVSelectorVIndexToThemeAsn(int variantIndex, EnvironmentThemeType theme)
        {
            VariantIndex = variantIndex;
            Theme = theme;
        }

        /// <summary>The variant's index in the selector.</summary>
        public int VariantIndex { get; }

        /// <summary>The theme (Default for the automatic variant, which has none).</summary>
        public EnvironmentThemeType Theme { get; }

        /// <summary>True for the automatic variant.</summary>
        public bool IsAutoVariant { get; }
    }

    /// <summary>Raised after every close.</summary>
    public event Action? OnClosed_Event;

    /// <summary>Closes the screen.</summary>
    public Button? CloseBtn;

    /// <summary>Quality tiers and "Auto".</summary>
    public ArrowsVariantsSelector? QualityVSelector;

    /// <summary>The tier "Auto" resolves to, else empty.</summary>
    public Text? QualitySelectorAutoModeDescription;

    /// <summary>"Off" (0) and "On" (1).</summary>
    public ArrowsVariantsSelector? SoundFxVSelector, MusicVSelector, VibrationVSelector;

    /// <summary>Room themes and "Auto".</summary>
    public ArrowsVariantsSelector? ThemeVSelector;

    /// <summary>The theme "Auto" resolves to, else empty.</summary>
    public Text? ThemeSelectorAutoModeDescription;

    /// <summary>Opens the publisher's page.</summary>
    public Button? PublisherBtn;

    /// <summary>Opens the developer's app-store page.</summary>
    public Button? StoreBtn;

    /// <summary>The tier list.</summary>
    public MainDynamicConfig? DynamicConfig;

    /// <summary>The desired-quality selector the quality choice goes to.</summary>
    public DesiredQualitySelector? QualitySelector;

    /// <summary>The room's theme holder.</summary>
    public EnvironmentThemeSelector? ThemeSelector;

    /// <summary>The settings file.</summary>
    public SavableConfigs? Savable;

    /// <summary>The sound service the switches apply to (unset: the application's).</summary>
    public GlobalSoundManager? SoundManager;

    private readonly List<QualityVSelectorVIndexToQualityConfigAsn> _qualityVSelectorHelpers = new();
    private readonly List<ThemeVSelectorVIndexToThemeAsn> _themeVSelectorHelpers = new();
    private bool areHandlersAttached, areListenersAdded;

    /// <summary>The quality variants' mapping, in variant order.</summary>
    public IReadOnlyList<QualityVSelectorVIndexToQualityConfigAsn> QualityVariants => _qualityVSelectorHelpers;

    /// <summary>The theme variants' mapping, in variant order.</summary>
    public IReadOnlyList<ThemeVSelectorVIndexToThemeAsn> ThemeVariants => _themeVSelectorHelpers;

    private GlobalSoundManager? Sounds => SoundManager ?? GlobalSoundManager.Instance;

    private AppSettingsSavableConfig? AppSettings => Savable?.AppSettingsSavableConfig;

    /// <summary>Initialises the base and builds the five selectors' variants; called once by the gameplay root.</summary>
    public override void Init()
    {
        base.Init();
        BuildQualityVariants();
        var switches = new[] { OffVariantText, OnVariantText };
        SoundFxVSelector?.SetVariants(switches);
        MusicVSelector?.SetVariants(switches);
        VibrationVSelector?.SetVariants(switches);
        BuildThemeVariants();
    }

    /// <summary>Selects what is in force now, then attaches the change handlers and shows the screen at once; writes nothing.</summary>
    public override void Open(bool isAnimated)
    {
        DetachHandlers();
        SelectCurrentQuality();
        var settings = AppSettings;
        if (settings != null)
        {
            SoundFxVSelector?.SelectVariant(settings.SoundOn ? 1 : 0);
            MusicVSelector?.SelectVariant(settings.MusicOn ? 1 : 0);
            VibrationVSelector?.SelectVariant(settings.VibrationOn ? 1 : 0);
        }
        SelectCurrentTheme();
        AttachHandlers();
        base.Open(false);
    }

    /// <summary>Detaches the change handlers, hides the screen at once and raises <see cref="OnClosed_Event"/>.</summary>
    public override void Close(bool isAnimated)
    {
        DetachHandlers();
        base.Close(false);
        OnClosed_Event?.Invoke();
    }

    /// <summary>The close button: closes animated.</summary>
    public void CloseBtn_onClick_Listener() => Close(true);

    /// <summary>The publisher button: the browser opens the publisher's page.</summary>
    public void PublisherBtn_onClick_Listener() => Engine.Url.Open(PublisherUrl);

    /// <summary>The store button: the browser opens the developer's app-store page.</summary>
    public void StoreBtn_onClick_Listener() => Engine.Url.Open(StoreDeveloperUrl);

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        if (areListenersAdded) return;
        areListenersAdded = true;
        if (CloseBtn != null) CloseBtn.Clicked += CloseBtn_onClick_Listener;
        if (PublisherBtn != null) PublisherBtn.Clicked += PublisherBtn_onClick_Listener;
        if (StoreBtn != null) StoreBtn.Clicked += StoreBtn_onClick_Listener;
    }

    /// <inheritdoc />
    protected override void OnFinish()
    {
        DetachHandlers();
        if (areListenersAdded)
        {
            if (CloseBtn != null) CloseBtn.Clicked -= CloseBtn_onClick_Listener;
            if (PublisherBtn != null) PublisherBtn.Clicked -= PublisherBtn_onClick_Listener;
            if (StoreBtn != null) StoreBtn.Clicked -= StoreBtn_onClick_Listener;
            areListenersAdded = false;
        }
        base.OnFinish();
    }

    private void AttachHandlers()
    {
        if (areHandlersAttached) return;
        areHandlersAttached = true;
        if (QualityVSelector != null) QualityVSelector.OnSelectedVariantChanged_Event += QualityVSelector_OnSelectedVariantChanged_Handler;
        if (SoundFxVSelector != null) SoundFxVSelector.OnSelectedVariantChanged_Event += SoundFxVSelector_OnSelectedVariantChanged_Handler;
        if (MusicVSelector != null) MusicVSelector.OnSelectedVariantChanged_Event += MusicVSelector_OnSelectedVariantChanged_Handler;
        if (VibrationVSelector != null) VibrationVSelector.OnSelectedVariantChanged_Event += VibrationVSelector_OnSelectedVariantChanged_Handler;
        if (ThemeVSelector != null) ThemeVSelector.OnSelectedVariantChanged_Event += ThemeVSelector_OnSelectedVariantChanged_Handler;
    }

    private void DetachHandlers()
    {
        if (!areHandlersAttached) return;
        areHandlersAttached = false;
        if (QualityVSelector != null) QualityVSelector.OnSelectedVariantChanged_Event -= QualityVSelector_OnSelectedVariantChanged_Handler;
        if (SoundFxVSelector != null) SoundFxVSelector.OnSelectedVariantChanged_Event -= SoundFxVSelector_OnSelectedVariantChanged_Handler;
        if (MusicVSelector != null) MusicVSelector.OnSelectedVariantChanged_Event -= MusicVSelector_OnSelectedVariantChanged_Handler;
        if (VibrationVSelector != null) VibrationVSelector.OnSelectedVariantChanged_Event -= VibrationVSelector_OnSelectedVariantChanged_Handler;
        if (ThemeVSelector != null) ThemeVSelector.OnSelectedVariantChanged_Event -= ThemeVSelector_OnSelectedVariantChanged_Handler;
    }
}
