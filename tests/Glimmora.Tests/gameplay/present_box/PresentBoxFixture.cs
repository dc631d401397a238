/*
 * Assembles a headless scene with one wrapped box for the tests of its controller and related
 * parts. The constructor creates the stage configs, then the box with its wrap, and last the
 * filler container's loader with a template. It wires references but does not call Init on the box
 * or load the container, so a test can change the setup first and then start those steps itself.
 * The host owns the created objects, and disposing the fixture disposes the host.
 */
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Presents;

namespace Glimmora.Tests.Gameplay.PresentBox;

/// <summary>A wrapped-box scene as the scene loader builds one: the box with its wrap (renderers and bow attachment), container loader, rotator and the configs.</summary>
internal sealed class PresentBoxFixture : IDisposable
{
    public readonly EngineHost Host = EngineHost.CreateHeadless();
    public readonly StaticConfigs Configs;
    /// <summary>
    /// Shared by the box and by default box data, so the two agree by reference unless a test
    /// passes another config.
    /// </summary>
    public readonly PresentBoxConfig SceneConfig = new() { FormType = PresentBoxFormType.Cube };
    public readonly PresentBoxController Box;
    public readonly BoxWrapPartController Wrap;
    public readonly BoxFillerContainerPartLoader ContainerLoader;

    public PresentBoxFixture()
    {
        var e = Host.Engine;
        // Designs are registered before any test asks for materials, because Data refers to them
        // by asset key.
        WrapDesignAssets.EnsureRegistered(e);
        var configsObject = e.CreateObject("configs");
        Configs = configsObject.Add<StaticConfigs>();
        Configs.UnpackStage = e.CreateObject("unpack", configsObject).Add<UnpackStageDynamicConfig>();
        Configs.UnfillStage = e.CreateObject("unfill", configsObject).Add<UnfillStageDynamicConfig>();

        var root = e.CreateObject("box");
        Box = root.Add<PresentBoxController>();
        Box.Config = SceneConfig;
        Box.IsUseWrapPart = true;
        Box.Rotator = root.Add<PresentBoxRotator>();

        var wrapObject = e.CreateObject("wrap", root);
        Wrap = wrapObject.Add<BoxWrapPartController>();
        Wrap.WrapRenderer = e.CreateObject("wrap cloth", wrapObject).Add<MeshRenderer>();
        Wrap.RibbonRenderer = e.CreateObject("ribbon cloth", wrapObject).Add<MeshRenderer>();
        Wrap.BowRenderer = e.CreateObject("bow cloth", wrapObject).Add<MeshRenderer>();
        // The bow attachment starts as a child of the wrap, the state of a bow that has not
        // fallen. Tests of a fallen bow detach it themselves.
        Wrap.BowAttachmentGo = e.CreateObject("bow attachment", wrapObject);
        Box.WrapPart = Wrap;

        // The container template lives dormant, as templates do.
        var templates = e.CreateDormantObject("templates");
        var template = e.CreateObject("container", templates).Add<BoxFillerContainerPartController>();
        template.Renderers.Add(template.SceneObject.Add<MeshRenderer>());
        ContainerLoader = e.CreateObject("container loader", root).Add<BoxFillerContainerPartLoader>();
        ContainerLoader.Template = template;
        Box.FillerContainerPartLoader = ContainerLoader;
    }

    /// <summary>
    /// Builds box data without loading its materials; a test that needs them calls LoadAssets.
    /// Leaving out the config uses the scene's own, which avoids the mismatch warning. The random
    /// source has a fixed seed, so repeated runs draw the same values.
    /// </summary>
    public PresentBoxData Data(PresentBoxMaterialsGameplayType type, PresentBoxConfig? config = null, string designId = "stripes_mint")
    {
        var design = new PresentBoxMaterialsConfig { Id = designId, AssetsAssetReference = WrapDesignAssets.SetKey(designId), GameplayType = type };
        return new PresentBoxData(config ?? SceneConfig, new BoxBowConfig(), design, new PresentConfig { Name = "bear" }, false, new EngineRandom(5));
    }

    public void Dispose() => Host.Dispose();
}
