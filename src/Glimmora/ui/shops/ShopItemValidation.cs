namespace Glimmora.UI;

/// <summary>The checks both kinds of shop cell make of their config and the player's item at set-up.</summary>
internal static class ShopItemValidation
{
    /// <summary>The first problem found, as the message to log, or null when the cell is sound.</summary>
    public static string? Check(string cellKind, object? config, object? data, object? dataConfig)
    {
        if (config == null) return $"There is {cellKind} cell with empty Config";
        if (data == null) return $"There is null Data for {cellKind} cell";
        if (!ReferenceEquals(dataConfig, config)) return $"There is wrong Data for {cellKind} cell";
        return null;
    }
}
