using Engine;

namespace Corvanta.UI;

/// <summary>
/// Checks a loaded template's click receivers: a receiver reacts only once initialised, and nothing
/// but its automatic initialisation after creation initialises it in a template's clones.
/// </summary>
public static class ClickReceiverTemplateCheck
{
    /// <summary>The warning logged for each receiver that would never be initialised; {0} is its object's path.</summary>
    public const string MissingAutoInitMessage = "ManipulatableClickReceiver on '{0}' has neither IsAutoInitAfterAwake nor IsAutoInitBeforeAwake set; it will ignore every click.";

    /// <summary>
    /// Logs a warning for every receiver on <paramref name="root"/> or below it (inactive objects
    /// included) without an automatic initialisation, and returns how many there are.
    /// </summary>
    public static int Validate(SceneObject root, EngineLog log)
    {
        var receivers = new List<ManipulatableClickReceiver>();
        root.FindAllOnSelfOrBelow(receivers, includeInactive: true);
        int missing = 0;
        for (int i = 0; i < receivers.Count; i++)
        {
            var receiver = receivers[i];
            if (receiver.IsAutoInitAfterAwake || receiver.IsAutoInitBeforeAwake) continue;
            missing++;
            log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, MissingAutoInitMessage, PathOf(receiver.SceneObject)));
        }
        return missing;
    }

    private static string PathOf(SceneObject obj)
    {
        var path = obj.Name;
        for (var p = obj.Parent; p != null; p = p.Parent) path = p.Name + "/" + path;
        return path;
    }
}
