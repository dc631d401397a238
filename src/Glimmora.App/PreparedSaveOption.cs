using Glimmora.Dev;

namespace Glimmora.App;

/// <summary>
/// "--prepared-save NAME": the game's own launch option, taken out of the arguments before the
/// window's options are read. The launch then keeps its files in the prepared save's folder.
/// </summary>
internal static class PreparedSaveOption
{
    public const string Flag = "--prepared-save";

    /// <summary>Removes the option from <paramref name="args"/>; false with a message when it has no name.</summary>
    public static bool TryTake(List<string> args, out string? name, out string? error)
    {
        name = null;
        error = null;
        int at = args.IndexOf(Flag);
        if (at < 0) return true;
        if (at + 1 >= args.Count || args[at + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{Flag} needs a name; the prepared saves are: {string.Join(", ", PreparedSaves.Names)}.";
            return false;
        }
        name = args[at + 1];
        args.RemoveRange(at, 2);
        return true;
    }
}
