using Corvanta.UI;
using Engine;
using Glimmora.Data;
using Glimmora.Gameplay.Filler;

namespace Glimmora.UI;

/// <summary>A filler shop cell: the common cell over one filler kind, previewed by its circling pieces.</summary>
public sealed class FillerShopItemController : OvBehaviour
{
    public BaseShopItemController? Base;

    /// <summary>Raised with this cell when <see cref="Base"/> reports a click.</summary>
    public event Action<FillerShopItemController>? OnClicked_Event;

    /// <summary>The filler on offer.</summary>
    public FillerParticleConfig? Config;

    /// <summary>The player's item of <see cref="Config"/>, stored by <see cref="Init(Camera?, FillerParticlePlayerItemData?)"/>.</summary>
    public FillerParticlePlayerItemData? Data;

    public FillerParticlesOrbitalView? ParticlesOrbitalView;

    private readonly Action<BaseShopItemController> baseClicked;
    private bool isSubscribed;

    public FillerShopItemController() => baseClicked = _ => OnClicked_Event?.Invoke(this);

    /// <summary>
    /// Sets up the cell for <paramref name="data"/>. A cell without a config, without data or with data of
    /// another filler is hidden and released (logged): the shop then skips it.
    /// </summary>
    public void Init(Camera? uiCamera, FillerParticlePlayerItemData? data)
    {
        Base?.Init(uiCamera);
        base.Init();
        Data = data;
        if (Base != null && !isSubscribed)
        {
            Base.OnClicked_Event += baseClicked;
            isSubscribed = true;
        }
        string? problem = ShopItemValidation.Check("FillerShopItem", Config, data, data?.Config);
        if (problem != null)
        {
            SceneObject.SetActive(false);
            ReleaseResources();
            Engine.Log.Error(problem);
            return;
        }
        ParticlesOrbitalView?.Init();
    }

    /// <summary>Gives the preview this cell's filler and spawns its pieces, replacing any from an earlier reset.</summary>
    public void InitialReset()
    {
        if (ParticlesOrbitalView == null || IsReleased) return;
        ParticlesOrbitalView.DestroyParticles();
        ParticlesOrbitalView.Config = Config;
        ParticlesOrbitalView.SpawnParticles();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Config is not { IsFaceCameraInShop: true } || ParticlesOrbitalView == null || Base?.UICamera == null) return;
        var eye = Base.UICamera.Transform.Position;
        foreach (var piece in ParticlesOrbitalView.Particles)
            if (piece.IsAlive() && piece.Enabled) piece.Transform.LookAt(eye);
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (isSubscribed && Base.IsAlive()) Base!.OnClicked_Event -= baseClicked;
        isSubscribed = false;
    }
}
