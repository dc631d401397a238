using Engine;

namespace Corvanta.UI;

/// <summary>
/// The templates the UI library brings itself: the pop-up camera and the darkening glass put behind
/// each pop-up. They are registered with an engine's assets on first use, unless the game
/// registered its own under the same keys.
/// </summary>
public static class UiLibraryTemplates
{
    /// <summary>The opacity of the glass's background when it has faded in.</summary>
    public const float GlassOpacity = 0.6f;

    /// <summary>Registers the library's templates with <paramref name="engine"/> where none is registered under their keys.</summary>
    public static void EnsureRegistered(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var assets = engine.Assets;
        if (!assets.IsRegistered(PopUpCamera.kTemplateFilePath)) assets.RegisterTemplate(PopUpCamera.kTemplateFilePath, BuildPopUpCamera);
        if (!assets.IsRegistered(UIPopUpController.kGlassTemplateFilePath)) assets.RegisterTemplate(UIPopUpController.kGlassTemplateFilePath, BuildGlass);
    }

    // A camera that draws only the UI layer over what was drawn before it.
    private static void BuildPopUpCamera(SceneObject root)
    {
        var camera = root.Add<Camera>();
        camera.ClearMode = CameraClearMode.DepthBuffer;
        camera.DrawnLayers = 1 << Layers.UI;
        camera.DrawOrder = 100f;
        root.Add<PopUpCamera>();
    }

    // A full-screen dark image with a button over it and a group that fades and blocks touches.
    private static void BuildGlass(SceneObject root)
    {
        root.Layer = Layers.UI;
        root.Add<UiRect>().Stretch();
        var group = root.Add<UiGroup>();
        var image = root.Add<Image>();
        image.Color = new ColorF(0f, 0f, 0f, GlassOpacity);
        var button = root.Add<Button>();
        var glass = root.Add<UIPopUpGlass>();
        glass.Wire(group, image, button);
    }
}
