using Engine;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// The look of one wrap design: its pattern and colours, its ribbon's colour and how glossy both
/// are. <see cref="WrapDesigns"/> lists the game's designs.
/// </summary>
public sealed record WrapDesign(
    string Id,
    WrapPattern Pattern,
    ColorF Base,
    ColorF Ink,
    ColorF Accent,
    ColorF Ribbon,
    float Specular = 0.15f,
    float RibbonSpecular = 0.55f,
    float RimSize = 0.35f,
    bool IsPrecious = false);
