using Corvanta.Core;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Presents;

/// <summary>
/// One present that can be found in a box, designer-set and bound from the content files. Its
/// template is an asset loaded before the present is shown and released again afterwards.
/// </summary>
/// <remarks>
/// Other configs are referred to by id: <see cref="BoxMaterialsConfigs"/> holds the
/// <see cref="PresentBox.PresentBoxMaterialsConfig.Id"/> of the forced wrap design, which the day
/// generation looks up among all wrap designs.
/// </remarks>
public sealed class PresentConfig
{
    /// <summary>Factor from <see cref="BoundsRadius"/> to <see cref="ScaledBoundsRadius"/>.</summary>
    public const float BoundsRadiusScale = 1.13f;

    private GameEngine? _engine;
    private AssetHandle<SceneObject>? _loadAsyncOperationHandle;

    /// <summary>The config's name; it is the present's id in saves, analytics and look-ups.</summary>
    public string Name = "";

    /// <summary>Asset key of the present's template.</summary>
    public string TemplateAssetReference = "";

    /// <summary>The name shown to the player.</summary>
    public string PublicName = "";

    /// <summary>Radius of the present's bounding sphere at scale 1.</summary>
    public float BoundsRadius = 1f;

    /// <summary>Factor on the present's mass when it lies in the room.</summary>
    public float MassScale = 1f;

    /// <summary>May be the present of a VIP box.</summary>
    public bool IsCanBeVip;

    /// <summary>May be generated in the onboarding days.</summary>
    public bool IsAllowedForOnboarding = true;

    /// <summary>Preferred by the generator while never given.</summary>
    public bool IsHighSpawnPriority = true;

    /// <summary>The present has no filler stage.</summary>
    public bool IsNonUnfill;

    /// <summary>Factor on the box's present radius for a present without a filler stage.</summary>
    public float NonUnfillBoundsRadiusScale = 1f;

    /// <summary>The present opens a mini-game.</summary>
    public bool IsInteractive;

    /// <summary>When set, the present always gets <see cref="BoxFormType"/>.</summary>
    public bool IsDefineBoxFormType;

    /// <summary>The box form this present always gets when <see cref="IsDefineBoxFormType"/> is set.</summary>
    public PresentBoxFormType BoxFormType = PresentBoxFormType.Cube;

    /// <summary>When set, the present always gets the wrap design <see cref="BoxMaterialsConfigs"/>.</summary>
    public bool IsDefineBoxMaterialsConfigs;

    /// <summary>Id of the wrap design this present always gets; used only when that design is listed.</summary>
    public string BoxMaterialsConfigs = "";

    /// <summary>When set, the present radius inside its box is interpolated instead of drawn at random.</summary>
    public bool IsUseInBoxBoundsRadiusMinMaxLerpFactor;

    /// <summary>Where the present's radius lies in the box's radius range.</summary>
    public float InBoxBoundsRadiusMinMaxLerpFactor = 1f;

    /// <summary>Set only on placeholder presents made at run time; their template is not an asset load.</summary>
    [JsonIgnore]
    public bool IsDevLabeled_DEV;

    /// <summary>Raised when a template load ends (success or failure), or at once when the template is loaded already.</summary>
    public event Action<PresentConfig>? OnTemplateLoaded_Event;

    /// <summary>The loaded template's present component; none until a load succeeds (or when the template's root has none) and after an unload.</summary>
    [JsonIgnore]
    public PresentController? Template { get; set; }

    /// <summary>
    /// Set for the rest of the run once a spawn found the template lacking the interactivity its config
    /// promises; the designer flag <see cref="IsInteractive"/> itself is left as the content says.
    /// </summary>
    [JsonIgnore]
    public bool IsInteractivityMissing { get; private set; }

    /// <summary>The present is spawned with its mini-game: interactive, and its template carries one.</summary>
    public bool IsPlayedInteractive => IsInteractive && !IsInteractivityMissing;

    /// <summary>The present's id: the config's name.</summary>
    public string Id => Name;

    /// <summary>The size used for every sizing of the present in a box, on the table or in the room.</summary>
    public float ScaledBoundsRadius => BoundsRadius * BoundsRadiusScale;

    /// <summary>
    /// Starts loading the template through the assets of <paramref name="engine"/>; when it is
    /// loaded already, raises <see cref="OnTemplateLoaded_Event"/> at once instead.
    /// </summary>
    public void LoadTemplate(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Template.IsAlive())
        {
            OnTemplateLoaded_Event?.Invoke(this);
            return;
        }
        if (_loadAsyncOperationHandle is { IsLive: true, IsFinished: false }) return;
        _engine = engine;
        var handle = engine.Assets.StartLoad<SceneObject>(TemplateAssetReference);
        _loadAsyncOperationHandle = handle;
        handle.Finished += TemplateLoad_OnFinished_Handler;
    }

    /// <summary>
    /// Forgets the template and releases its asset, unless this is a developer placeholder or
    /// nothing is pending or loaded. A load still in flight is released with it: it completes
    /// unheard, and the next <see cref="LoadTemplate"/> starts afresh.
    /// </summary>
    public void UnloadTemplate()
    {
        if (IsDevLabeled_DEV) return;
        if (_loadAsyncOperationHandle is not { IsLive: true } && Template == null) return;
        Template = null;
        _engine?.Assets.Release(_loadAsyncOperationHandle);
        _loadAsyncOperationHandle = null;
    }

    /// <summary>Marks the template as lacking its mini-game; true only the first time, so the caller logs once per run.</summary>
    public bool MarkInteractivityMissing()
    {
        if (IsInteractivityMissing) return false;
        IsInteractivityMissing = true;
        return true;
    }

    private void TemplateLoad_OnFinished_Handler(AssetHandle<SceneObject> handle)
    {
        if (handle.Status == AssetStatus.Succeeded) Template = handle.Result?.Get<PresentController>();
        else _engine?.Log.Error("PresentConfig.LoadTemplate: Loading status not Succeeded. Id: " + Name);
        OnTemplateLoaded_Event?.Invoke(this);
    }
}
