using Engine;
using Glimmora.Gameplay.Room.Field;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// Puts the cloth bow template named by a bow config into <see cref="WrapPartBowController.TemplateInQueueToLoad"/>,
/// so the wrap part of the next loaded box grows that bow. A key with no registered template empties
/// the slot (the wrap part then runs without a cloth bow and says so) rather than leaving the previous
/// box's bow queued for this one; each missing key is logged once.
/// </summary>
public sealed class BowTemplateQueue : IBowTemplateQueue
{
    private readonly GameEngine engine;
    private readonly HashSet<string> reportedMissing = new();

    /// <summary>Queues templates registered with <paramref name="engine"/>'s assets.</summary>
    public BowTemplateQueue(GameEngine engine) => this.engine = engine ?? throw new ArgumentNullException(nameof(engine));

    /// <inheritdoc />
    public void QueueBowTemplate(BoxBowConfig bow)
    {
        WrapPartBowController.TemplateInQueueToLoad = null;
        string key = bow?.Template ?? "";
        var template = key.Length > 0 && engine.Assets.IsRegistered(key)
            ? engine.Assets.LoadNow<SceneObject>(key)?.Get<WrapPartBowController>()
            : null;
        if (template != null)
        {
            WrapPartBowController.TemplateInQueueToLoad = template;
            return;
        }
        if (reportedMissing.Add(key))
            engine.Log.Warning("BowTemplateQueue. QueueBowTemplate. No cloth bow template under '" + key + "' for the bow form " + (bow?.FormType.ToString() ?? "none") + ".");
    }
}
