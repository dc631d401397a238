using System.Globalization;
using Corvanta.UI;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;

namespace Glimmora.UI;

/// <summary>
/// The common part of a shop cell: one view per state, exactly one shown, each with its button; the price
/// with a small 3D gem in the two for-sale views, and a badge on an affordable offer not seen yet. It holds
/// no rules: the shop says the state, the cell draws it and reports clicks.
/// </summary>
public sealed class BaseShopItemController : OvBehaviour
{
    /// <summary>One state's view: its object and its button.</summary>
    public sealed class ViewStateToGoAsn
    {
        public ShopItemViewState ViewState;
        public SceneObject? Go;
        public Button? Btn;
    }

    /// <summary>Raised with this cell when any state view's button is clicked.</summary>
    public event Action<BaseShopItemController>? OnClicked_Event;

    /// <summary>The UI camera, stored by <see cref="Init(Camera?)"/>.</summary>
    public Camera? UICamera;

    /// <summary>The state shown; a fresh cell holds state 0, so the first refresh must be forced.</summary>
    public ShopItemViewState CurrentViewState { get; private set; }

    public List<ViewStateToGoAsn> ViewStateViewsAsns = new();

    /// <summary>Bursts played on select and on buy.</summary>
    public ParticleSystem? SelectParticlesExplosion, BuyParticlesExplosion;

    /// <summary>The price of the too-dear view: its 3D gem, the gem's tuning and the figure.</summary>
    public FillerParticleController? NotEnoughtGemsGem;
    public GemConfig? NotEnoughtGemsGemConfig;
    public Text? NotEnoughtGemsGemValueTxt;

    /// <summary>The price of the affordable view.</summary>
    public FillerParticleController? EnoughtGemsGem;
    public GemConfig? EnoughtGemsGemConfig;
    public Text? EnoughtGemsGemValueTxt;

    /// <summary>The badge of an affordable offer the player has not looked at yet.</summary>
    public SceneObject? EnoughtGemsNotSeenBadgeGo;

    private readonly Action clicked;
    private bool areButtonsAttached;

    public BaseShopItemController() => clicked = () => OnClicked_Event?.Invoke(this);

    /// <summary>The object of the first view of the shown state.</summary>
    public SceneObject? CurrentViewStateViewGo
    {
        get
        {
            foreach (var view in ViewStateViewsAsns)
                if (view.ViewState == CurrentViewState) return view.Go;
            return null;
        }
    }

    /// <summary>Stores the camera, listens to every view's button and sets up both price gems as still UI icons.</summary>
    public void Init(Camera? uiCamera)
    {
        base.Init();
        UICamera = uiCamera;
        if (!areButtonsAttached)
        {
            areButtonsAttached = true;
            foreach (var view in ViewStateViewsAsns)
                if (view.Btn != null) view.Btn.Clicked += clicked;
        }
        SetUpGem(NotEnoughtGemsGem, NotEnoughtGemsGemConfig);
        SetUpGem(EnoughtGemsGem, EnoughtGemsGemConfig);
    }

    private void SetUpGem(FillerParticleController? gem, GemConfig? config)
    {
        if (gem == null) return;
        gem.Init(null, UICamera, null);
        gem.ConfigureForUI(false);
        gem.AdditionalConfigureAsGem(config, 1f, System.Numerics.Vector3.Zero, System.Numerics.Vector3.Zero);
        gem.SetIsRendering(false);
        gem.SetIsShowGemEffects(false);
    }

    /// <summary>
    /// Shows <paramref name="viewState"/> with its price and badge. The same state again redraws nothing
    /// unless forced, so a changed price or seen flag alone waits for the next state change.
    /// </summary>
    public void UpdateView(ShopItemViewState viewState, int price, bool isSeen, bool isForced)
    {
        if (viewState == CurrentViewState && !isForced) return;
        CurrentViewState = viewState;
        DisableAllViewStateViews();
        EnoughtGemsNotSeenBadgeGo?.SetActive(false);
        CurrentViewStateViewGo?.SetActive(true);
        string figure = price.ToString(CultureInfo.InvariantCulture);
        if (viewState == ShopItemViewState.EnoughtGems)
        {
            if (EnoughtGemsGemValueTxt != null) EnoughtGemsGemValueTxt.Value = figure;
            EnoughtGemsGem?.SetIsRendering(true);
            EnoughtGemsNotSeenBadgeGo?.SetActive(!isSeen);
        }
        else if (viewState == ShopItemViewState.NotEnoughtGems)
        {
            if (NotEnoughtGemsGemValueTxt != null) NotEnoughtGemsGemValueTxt.Value = figure;
            NotEnoughtGemsGem?.SetIsRendering(true);
        }
    }

    /// <summary>Plays the select burst.</summary>
    public void PlaySelectParticlesExplosionAnimation() => SelectParticlesExplosion?.Play(true);

    /// <summary>Plays the buy burst.</summary>
    public void PlayBuyParticlesExplosionAnimation() => BuyParticlesExplosion?.Play(true);

    /// <summary>Hides every state view and stops drawing both price gems.</summary>
    public void DisableAllViewStateViews()
    {
        foreach (var view in ViewStateViewsAsns)
            if (view.Go != null && view.Go.ActiveFlag) view.Go.SetActive(false);
        NotEnoughtGemsGem?.SetIsRendering(false);
        EnoughtGemsGem?.SetIsRendering(false);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!IsActive) return;
        if (NotEnoughtGemsGem is { IsRendering: true }) NotEnoughtGemsGem.UpdateParticle(false);
        if (EnoughtGemsGem is { IsRendering: true }) EnoughtGemsGem.UpdateParticle(false);
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (!areButtonsAttached) return;
        areButtonsAttached = false;
        foreach (var view in ViewStateViewsAsns)
            if (view.Btn != null) view.Btn.Clicked -= clicked;
    }
}
