using Corvanta.UI;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.Filler;

namespace Glimmora.UI;

/// <summary>
/// A weapon shop cell: the common cell over one filler weapon, previewed by the weapon's 3D model, which the
/// cell's clip rectangle keeps inside the cell.
/// </summary>
public sealed class FillerWeaponShopItemController : OvBehaviour
{
    public BaseShopItemController? Base;

    /// <summary>Raised with this cell when <see cref="Base"/> reports a click.</summary>
    public event Action<FillerWeaponShopItemController>? OnClicked_Event;

    /// <summary>The weapon on offer.</summary>
    public FillerWeaponConfig? Config;

    /// <summary>The player's item of <see cref="Config"/>.</summary>
    public FillerWeaponPlayerItemData? Data;

    /// <summary>Where the model is created.</summary>
    public Transform? FillerWeaponPivot;

    /// <summary>The model made by <see cref="InitialReset"/>; none before, or when the config has no shop model.</summary>
    public FillerWeaponShopView? FillerWeapon;

    /// <summary>The cell's mask id by its place on its page.</summary>
    public int StencilRefId;

    private readonly Action<BaseShopItemController> baseClicked;
    private bool isSubscribed;

    public FillerWeaponShopItemController() => baseClicked = _ => OnClicked_Event?.Invoke(this);

    /// <summary>As the filler cell: a cell without a config or with missing or foreign data is hidden, released and logged.</summary>
    public void Init(Camera? uiCamera, FillerWeaponPlayerItemData? data, int stencilRefId)
    {
        Base?.Init(uiCamera);
        base.Init();
        Data = data;
        StencilRefId = stencilRefId;
        if (Base != null && !isSubscribed)
        {
            Base.OnClicked_Event += baseClicked;
            isSubscribed = true;
        }
        string? problem = ShopItemValidation.Check("FillerWeaponShopItem", Config, data, data?.Config);
        if (problem == null) return;
        SceneObject.SetActive(false);
        ReleaseResources();
        Engine.Log.Error(problem);
    }

    /// <summary>
    /// Creates the weapon's shop model under the pivot at rest, on the UI's 3D layer, with material copies
    /// of its own. A weapon without a shop model is logged and its cell shows none.
    /// </summary>
    public void InitialReset()
    {
        if (IsReleased || Config == null) return;
        if (Config.ShopTemplate == null)
        {
            Engine.Log.Error($"FillerWeaponShopItem '{Config.Name}' has no shop model; its cell shows none.");
            return;
        }
        if (FillerWeapon != null || FillerWeaponPivot == null) return;
        var copy = Engine.Instantiate(Config.ShopTemplate.SceneObject, FillerWeaponPivot.SceneObject);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.Transform.LocalEulerDegrees = System.Numerics.Vector3.Zero;
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        copy.SetLayerRecursive(Strings.UI3DLayerId, includeInactive: true);
        FillerWeapon = copy.Get<FillerWeaponShopView>();
        if (FillerWeapon == null) return;
        FillerWeapon.Init();
        FillerWeapon.CloneSelfMaterialsAndSetStencilId(StencilRefId);
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (isSubscribed && Base.IsAlive()) Base!.OnClicked_Event -= baseClicked;
        isSubscribed = false;
    }
}
