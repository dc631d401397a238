using Engine;

namespace Glimmora.UI;

/// <summary>
/// The look shared by the game's screens: a warm palette and the rounded shapes their pills, buttons
/// and panels are cut from. One skin owns its textures, so every widget built with it shares them.
/// </summary>
public sealed class GameUiSkin
{
    /// <summary>Corner radius, in texels, of the shape textures; images set their pixels per unit from it.</summary>
    public const int ShapeRadius = 48;

    /// <summary>Blur, in texels, of the drop-shadow texture.</summary>
    public const int ShadowBlur = 24;

    /// <summary>Warm orange of the main call-to-action buttons.</summary>
    public static readonly ColorF ButtonFace = ColorF.FromBytes(255, 148, 52);

    /// <summary>The darker lip under a button's face that makes it look pressable.</summary>
    public static readonly ColorF ButtonLip = ColorF.FromBytes(214, 92, 28);

    /// <summary>Soft highlight over the top half of a button.</summary>
    public static readonly ColorF ButtonGloss = new(1f, 1f, 1f, 0.22f);

    /// <summary>Cream caption and pill text on dark grounds.</summary>
    public static readonly ColorF LightText = ColorF.FromBytes(255, 250, 240);

    /// <summary>Deep plum for text on light grounds.</summary>
    public static readonly ColorF DarkText = ColorF.FromBytes(74, 38, 66);

    /// <summary>The hint pill's translucent plum ground.</summary>
    public static readonly ColorF PillGround = ColorF.FromBytes(58, 30, 62, 190);

    /// <summary>The hint pill's progress bar: sunny yellow.</summary>
    public static readonly ColorF PillBar = ColorF.FromBytes(255, 196, 64, 230);

    /// <summary>Cream pop-up panel.</summary>
    public static readonly ColorF PanelFace = ColorF.FromBytes(255, 246, 232);

    /// <summary>Raspberry ribbon across a pop-up's title.</summary>
    public static readonly ColorF PanelRibbon = ColorF.FromBytes(236, 72, 104);

    /// <summary>The badge's red.</summary>
    public static readonly ColorF BadgeFace = ColorF.FromBytes(234, 48, 72);

    /// <summary>Drop shadows: a soft, warm dark.</summary>
    public static readonly ColorF Shadow = new(0.16f, 0.06f, 0.1f, 0.45f);

    /// <summary>Filled rounded rectangle.</summary>
    public TextureRegion Rounded { get; } = UiShapes.RoundedRect(ShapeRadius, "UI rounded");

    /// <summary>Thin outline of the same rounded rectangle.</summary>
    public TextureRegion Outline { get; } = UiShapes.RoundedOutline(ShapeRadius, 6, "UI outline");

    /// <summary>Soft shadow of the same rounded rectangle.</summary>
    public TextureRegion SoftShadow { get; } = UiShapes.SoftShadow(ShapeRadius, ShadowBlur, "UI shadow");

    /// <summary>Makes <paramref name="image"/> a sliced rounded shape with corners of <paramref name="radius"/> canvas units.</summary>
    public static void Round(Image image, TextureRegion shape, float radius)
    {
        image.Region = shape;
        image.Mode = ImageMode.Sliced;
        image.PixelsPerUnit = radius > 0f ? ShapeRadius / radius : 1f;
    }
}
