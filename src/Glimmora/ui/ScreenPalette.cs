using Engine;

namespace Glimmora.UI;

/// <summary>The screens' colours beyond the shared skin: secondary and shop buttons, the VIP offer and the veils.</summary>
public static class ScreenPalette
{
    /// <summary>Calm teal of the secondary buttons (settings, collection).</summary>
    public static readonly ColorF CalmFace = ColorF.FromBytes(64, 178, 170);

    /// <summary>The lip under a calm button.</summary>
    public static readonly ColorF CalmLip = ColorF.FromBytes(36, 122, 120);

    /// <summary>Berry of the shop buttons.</summary>
    public static readonly ColorF ShopFace = ColorF.FromBytes(226, 84, 140);

    /// <summary>The lip under a shop button.</summary>
    public static readonly ColorF ShopLip = ColorF.FromBytes(168, 44, 98);

    /// <summary>Gold of the VIP offer.</summary>
    public static readonly ColorF VipGold = ColorF.FromBytes(255, 204, 72);

    /// <summary>Deep purple ground of the VIP offer.</summary>
    public static readonly ColorF VipPurple = ColorF.FromBytes(62, 22, 98);

    /// <summary>The dim plum veil behind a pop-up.</summary>
    public static readonly ColorF Veil = ColorF.FromBytes(40, 16, 44, 150);
}
