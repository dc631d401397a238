namespace Glimmora.Gameplay.PresentBox;

/// <summary>The kind of box a wrap design makes.</summary>
public enum PresentBoxMaterialsGameplayType
{
    /// <summary>An ordinary box; runs of ordinary boxes draw these designs.</summary>
    Regular = 0,
    Bonus = 1,
    /// <summary>A VIP box.</summary>
    Vip = 2,
    RegularPredefined = 3,
    /// <summary>The grey stand-by design used when nothing else fits.</summary>
    DevCap = 20,
}
