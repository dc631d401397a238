using System.Numerics;
using Engine;

namespace Glimmora.UI;

/// <summary>Builds the gameplay UI container with its canvas and the world blur fed by the game camera.</summary>
public static class WorldBlurBuilder
{
    /// <summary>The tint of the blurred world behind the UI.</summary>
    public static readonly ColorF BlurTint = new(0.12f, 0.1f, 0.18f, 0.35f);

    /// <summary>
    /// Builds, under <paramref name="parent"/>, the UI container with an overlay canvas and a world-blur
    /// canvas whose full-screen area is a translucent tinted image and whose focus band follows the room's boxes; the blur source sits on
    /// <paramref name="worldCamera"/>'s object. The blur starts off.
    /// </summary>
    public static GameplayUIContainer Build(GameEngine engine, SceneObject parent, Camera worldCamera)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(worldCamera);
        var containerObject = engine.CreateObject("UI", parent);
        var container = containerObject.Add<GameplayUIContainer>();
        container.UICanvas = containerObject.Add<Canvas>();
        container.UICanvas.SortingOrder = 10;

        var blurObject = engine.CreateObject("WorldBluringCanvas", containerObject);
        var blurCanvas = blurObject.Add<Canvas>();
        blurCanvas.SortingOrder = 0;
        var activation = blurObject.Add<UiGroup>();
        activation.BlocksRaycasts = false;
        activation.Interactable = false;
        var areas = engine.CreateObject("Areas", blurObject).Add<UiRect>();
        areas.Stretch();
        var focus = engine.CreateObject("FocusArea", areas.SceneObject);
        // The band starts as a full-width line across the middle; the room's cameras fit it to the boxes.
        var focusRect = focus.Add<UiRect>();
        focusRect.AnchorMin = new Vector2(0f, 0.5f);
        focusRect.AnchorMax = new Vector2(1f, 0.5f);
        focusRect.SizeOverAnchors = Vector2.Zero;
        var focusResizer = focus.Add<RectTransformByWorldObjectsResizer>();
        focusResizer.ParentRectTransform = areas;
        focusResizer.WorldCamera = worldCamera;
        var area = engine.CreateObject("FullScreenArea", areas.SceneObject);
        var image = area.Add<Image>();
        image.Color = BlurTint;
        image.HitTestable = false;
        image.UiRect.Stretch();
        var group = area.Add<UiGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;

        var blurSource = worldCamera.SceneObject.Add<BlurSource>();
        var controller = blurObject.Add<WorldBluringCanvasController>();
        controller.BlurSource = blurSource;
        controller.FullScreenAreaCg = group;
        controller.FocusAreaResizer = focusResizer;
        controller.ActivationCg = activation;
        container.WorldBluringCanvas = controller;
        controller.SetBlurActive(false, false);
        return container;
    }
}
