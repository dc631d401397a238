using Corvanta.UI;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Gameplay.Room;

/// <summary>
/// The solid room model of a box: its wrap, ribbon and bow wear the materials of the box data's
/// wrap design.
/// </summary>
public sealed class BoxWrapMockupPartController : OvBehaviour
{
    /// <summary>The wrap's renderer: the wrap material in front, the wrap back material behind.</summary>
    public MeshRenderer? WrapRenderer;

    /// <summary>The ribbon's renderer: the ribbon materials front and back.</summary>
    public MeshRenderer? RibbonRenderer;

    /// <summary>The solid bow's renderer: the ribbon materials front and back.</summary>
    public MeshRenderer? BowRenderer;

    /// <summary>The box this model shows; set by Init.</summary>
    public PresentBoxData? Data { get; private set; }

    /// <summary>The room's tuning; set by Init.</summary>
    public RoomConfig? RoomConfig { get; private set; }

    /// <summary>The room camera; set by Init.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>Asset key of the solid bow put on the model; set by Init.</summary>
    public string BowTemplate { get; private set; } = "";

    /// <summary>Stores the box data, the room's tuning, the room camera and the bow.</summary>
    public void Init(PresentBoxData data, RoomConfig? roomConfig, Camera? camera, string bowTemplate)
    {
        base.Init();
        Data = data;
        RoomConfig = roomConfig;
        Camera = camera;
        BowTemplate = bowTemplate ?? "";
    }

    /// <summary>
    /// Puts the materials of the box data's wrap design on the wrap, ribbon and bow; with
    /// <paramref name="isClearWrapBackMaterial"/> the wrap keeps only its front material.
    /// </summary>
    public void ApplyMaterialsFromData(bool isClearWrapBackMaterial)
    {
        var assets = Data?.MaterialsConfig.Assets;
        if (assets == null)
        {
            Engine.Log.Error("BoxWrapMockupPartController. ApplyMaterialsFromData. The design's materials are not loaded.");
            return;
        }
        if (WrapRenderer != null)
        {
            var front = WrapMaterialsLookup.Load(Engine, assets.WrapMat, nameof(BoxWrapMockupPartController));
            WrapRenderer.SharedMaterials = isClearWrapBackMaterial
                ? new[] { front }
                : new[] { front, WrapMaterialsLookup.Load(Engine, assets.WrapBackMat, nameof(BoxWrapMockupPartController)) };
        }
        SetRibbonMaterials(RibbonRenderer, assets);
        SetRibbonMaterials(BowRenderer, assets);
    }

    private void SetRibbonMaterials(MeshRenderer? renderer, PresentBoxMaterialsAssetsConfig assets)
    {
        if (renderer == null) return;
        renderer.SharedMaterials = new[]
        {
            WrapMaterialsLookup.Load(Engine, assets.RibbonMat, nameof(BoxWrapMockupPartController)),
            WrapMaterialsLookup.Load(Engine, assets.RibbonBackMat, nameof(BoxWrapMockupPartController)),
        };
    }
}
