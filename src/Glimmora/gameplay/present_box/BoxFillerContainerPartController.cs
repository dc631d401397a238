using Corvanta.UI;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// The box's inner filler container: what the present box hands it (its configs, its rendering
/// state, the special-sounds switch). Its opening, colours and filler throw belong to the container's own work.
/// </summary>
public sealed class BoxFillerContainerPartController : OvBehaviour
{
    private bool _isRendering = true;
    private bool _isRenderingInHierarchy = true;

    /// <summary>The container's renderers; each is enabled exactly when both rendering switches are on.</summary>
    public List<Renderer> Renderers = new();

    /// <summary>The unpack stage's tuning; set by <see cref="Init(UnpackStageDynamicConfig, UnfillStageDynamicConfig, PresentBoxConfig)"/>.</summary>
    public UnpackStageDynamicConfig? UnpackStageConfig { get; private set; }

    /// <summary>The unfill stage's tuning; set by Init.</summary>
    public UnfillStageDynamicConfig? UnfillStageConfig { get; private set; }

    /// <summary>The box form's config; set by Init, and by the box when its data names another form.</summary>
    public PresentBoxConfig? Config { get; set; }

    /// <summary>Use the VIP filler rustles; the box sets it for bonus and VIP boxes.</summary>
    public bool IsUseVipSounds;

    /// <summary>The container's own rendering switch.</summary>
    public bool IsRendering
    {
        get => _isRendering;
        set
        {
            _isRendering = value;
            ApplyRendering();
        }
    }

    /// <summary>The rendering switch of the box the container sits in.</summary>
    public bool IsRenderingInHierarchy
    {
        get => _isRenderingInHierarchy;
        set
        {
            _isRenderingInHierarchy = value;
            ApplyRendering();
        }
    }

    /// <summary>Stores the two stage configs and the box form's config.</summary>
    public void Init(UnpackStageDynamicConfig? unpackStageConfig, UnfillStageDynamicConfig? unfillStageConfig, PresentBoxConfig? config)
    {
        base.Init();
        UnpackStageConfig = unpackStageConfig;
        UnfillStageConfig = unfillStageConfig;
        Config = config;
    }

    private void ApplyRendering()
    {
        bool isOn = _isRendering && _isRenderingInHierarchy;
        for (int i = 0; i < Renderers.Count; i++)
            if (Renderers[i] != null) Renderers[i].Enabled = isOn;
    }
}
