namespace Glimmora.Gameplay.PresentBox;

/// <summary>The analytics names of the kinds of wrap design.</summary>
public static class PresentBoxMaterialsGameplayTypeToAppMetricsStrings
{
    /// <summary>The analytics name of <paramref name="type"/>; "undefined" for a value outside the kinds.</summary>
    public static string ToString(PresentBoxMaterialsGameplayType type) => type switch
    {
        PresentBoxMaterialsGameplayType.Regular => "normal",
        PresentBoxMaterialsGameplayType.Bonus => "bonus",
        PresentBoxMaterialsGameplayType.Vip => "vip",
        PresentBoxMaterialsGameplayType.RegularPredefined => "regularpredefined",
        PresentBoxMaterialsGameplayType.DevCap => "devcap",
        _ => "undefined",
    };
}
