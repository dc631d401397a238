using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// One wrap design, designer-set and bound from the content files. Its materials are an asset
/// loaded on demand and released again when the day no longer shows the design.
/// </summary>
public sealed class PresentBoxMaterialsConfig
{
    private GameEngine? _engine;
    private AssetHandle<PresentBoxMaterialsAssetsConfig>? _loadAsyncOperationHandle;
    private PresentBoxMaterialsAssetsConfig? _capAssets;

    /// <summary>The design's id; saved with the player's boxes as their materials id.</summary>
    public string Id = "";

    /// <summary>Asset key of the design's materials.</summary>
    public string AssetsAssetReference = "";

    /// <summary>The kind of box this design makes.</summary>
    public PresentBoxMaterialsGameplayType GameplayType = PresentBoxMaterialsGameplayType.Regular;

    /// <summary>The design's mood.</summary>
    public PresentBoxMaterialsEmotionType EmotionType = PresentBoxMaterialsEmotionType.Neutral;

    /// <summary>Usable on onboarding days that ask for onboarding designs only.</summary>
    public bool IsAllowedForOnboarding = true;

    /// <summary>The wrap shows what is inside; never drawn for a present without a filler stage.</summary>
    public bool IsWrapTransparent;

    /// <summary>The room's shadow copies of this design use the cap wrap material instead.</summary>
    public bool IsWrapShadowCastingNotWorking;

    /// <summary>When set, the design goes only on the forms of <see cref="OnlyAllowedBoxesForms"/>.</summary>
    public bool IsUseOnlyAllowedBoxesForms;

    /// <summary>The box forms this design may wrap when <see cref="IsUseOnlyAllowedBoxesForms"/> is set.</summary>
    public List<PresentBoxFormType> OnlyAllowedBoxesForms = new();

    /// <summary>When set, the filler container takes the two colours below instead of the box's hues.</summary>
    public bool IsUseCustomFillerContainerColor;

    public ColorF CustomFillerContainerMainColor = ColorF.White;
    public ColorF CustomFillerContainerRimColor = ColorF.White;

    /// <summary>Raised when <see cref="Assets"/> is available or its load has ended.</summary>
    public event Action<PresentBoxMaterialsConfig>? OnAssetsLoaded_Event;

    /// <summary>The loaded materials; none until loaded and after unloading.</summary>
    [Corvanta.Core.JsonIgnore]
    public PresentBoxMaterialsAssetsConfig? Assets { get; private set; }

    /// <summary>True while a load of the materials is pending or done.</summary>
    public bool IsLoadPendingOrDone => _loadAsyncOperationHandle is { IsLive: true } || Assets != null;

    /// <summary>
    /// Starts loading the materials through the assets of <paramref name="engine"/>; when they are
    /// loaded already, raises <see cref="OnAssetsLoaded_Event"/> at once instead. The stand-by set
    /// <paramref name="capAssets"/> (the static configs' cap set) fills whatever the loaded set
    /// lacks, and stands in for the whole set when the load fails.
    /// </summary>
    public void LoadAssets(GameEngine engine, PresentBoxMaterialsAssetsConfig? capAssets = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Assets != null)
        {
            OnAssetsLoaded_Event?.Invoke(this);
            return;
        }
        _capAssets = capAssets ?? _capAssets;
        // One load in flight: a second request while loading would leak the first handle; its
        // caller hears the same completion event.
        if (_loadAsyncOperationHandle is { IsLive: true, IsFinished: false }) return;
        _engine = engine;
        var handle = engine.Assets.StartLoad<PresentBoxMaterialsAssetsConfig>(AssetsAssetReference);
        _loadAsyncOperationHandle = handle;
        handle.Finished += AssetsLoad_OnFinished_Handler;
    }

    /// <summary>
    /// Forgets the loaded materials and releases their asset when a load is pending or done;
    /// otherwise does nothing.
    /// </summary>
    public void UnloadAssets()
    {
        if (!IsLoadPendingOrDone) return;
        Assets = null;
        _engine?.Assets.Release(_loadAsyncOperationHandle);
        _loadAsyncOperationHandle = null;
    }

    private void AssetsLoad_OnFinished_Handler(AssetHandle<PresentBoxMaterialsAssetsConfig> handle)
    {
        if (handle.Status == AssetStatus.Succeeded)
        {
            Assets = handle.Result;
            if (Assets != null) RepairFromCap(Assets);
        }
        else
        {
            _engine?.Log.Error("PresentBoxMaterialsConfig.LoadTemplate: Loading status not Succeeded. Id: " + Id);
            // Listeners apply whatever set they get; a missing set would only fail later and
            // further from the cause, so the stand-by set is worn instead.
            if (_capAssets != null) Assets = CopyOf(_capAssets);
        }
        OnAssetsLoaded_Event?.Invoke(this);
    }

    // The loaded set is an asset shared by every user, so its slots are filled in a private copy.
    private void RepairFromCap(PresentBoxMaterialsAssetsConfig loaded)
    {
        bool isMissingAny = string.IsNullOrEmpty(loaded.WrapMat) || string.IsNullOrEmpty(loaded.WrapBackMat)
            || string.IsNullOrEmpty(loaded.RibbonMat) || string.IsNullOrEmpty(loaded.RibbonBackMat);
        if (!isMissingAny) return;
        var repaired = CopyOf(loaded);
        var cap = _capAssets;
        if (string.IsNullOrEmpty(repaired.WrapMat))
        {
            _engine?.Log.Error("PresentBoxMaterialsConfig.OnLoaded: Assets.WrapMat == null. Id: " + Id);
            repaired.WrapMat = cap?.WrapMat ?? "";
        }
        if (string.IsNullOrEmpty(repaired.RibbonMat))
        {
            _engine?.Log.Error("PresentBoxMaterialsConfig.OnLoaded: Assets.RibbonMat == null. Id: " + Id);
            repaired.RibbonMat = cap?.RibbonMat ?? "";
        }
        // The back sides are drawn wherever the cloth folds over, so an empty back is as visible as an empty front.
        if (string.IsNullOrEmpty(repaired.WrapBackMat))
        {
            _engine?.Log.Error("PresentBoxMaterialsConfig.OnLoaded: Assets.WrapBackMat == null. Id: " + Id);
            repaired.WrapBackMat = cap?.WrapBackMat ?? "";
        }
        if (string.IsNullOrEmpty(repaired.RibbonBackMat))
        {
            _engine?.Log.Error("PresentBoxMaterialsConfig.OnLoaded: Assets.RibbonBackMat == null. Id: " + Id);
            repaired.RibbonBackMat = cap?.RibbonBackMat ?? "";
        }
        Assets = repaired;
    }

    private static PresentBoxMaterialsAssetsConfig CopyOf(PresentBoxMaterialsAssetsConfig source) => new()
    {
        WrapMat = source.WrapMat,
        WrapBackMat = source.WrapBackMat,
        RibbonMat = source.RibbonMat,
        RibbonBackMat = source.RibbonBackMat,
    };
}
