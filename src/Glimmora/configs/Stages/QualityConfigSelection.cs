using Engine;

namespace Glimmora.Configs;

/// <summary>The check both stage configs make before they select a tier's sub-config.</summary>
internal static class QualityConfigSelection
{
    /// <summary>
    /// True when <paramref name="config"/> may be selected: it exists and, unless the check is
    /// skipped, is one of <paramref name="known"/>. A refusal is logged as "<paramref name="owner"/>.
    /// Config is null." or "<paramref name="owner"/>. Config not found.".
    /// </summary>
    public static bool CanSelect<T>(T? config, List<T> known, bool isSkipContainsInListCheck, EngineLog log, string owner) where T : class
    {
        if (config == null)
        {
            log.Error(owner + ". Config is null.");
            return false;
        }
        if (!isSkipContainsInListCheck && !known.Contains(config))
        {
            log.Error(owner + ". Config not found.");
            return false;
        }
        return true;
    }
}
