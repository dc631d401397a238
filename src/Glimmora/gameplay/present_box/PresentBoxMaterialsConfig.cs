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
    /// loaded already, raises <see cref="OnAssetsLoaded_Event"/> at once instead.
    /// </summary>
    public void LoadAssets(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Assets != null)
        {
            OnAssetsLoaded_Event?.Invoke(this);
            return;
        }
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
        if (handle.Status == AssetStatus.Succeeded) Assets = handle.Result;
        else _engine?.Log.Error("PresentBoxMaterialsConfig.LoadTemplate: Loading status not Succeeded. Id: " + Id);
        OnAssetsLoaded_Event?.Invoke(this);
    }
}
