using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Gameplay.Presents;

// What the filler uses of the present: its cutting volumes and the body it turns.
public partial class PresentController
{
    /// <summary>The present's cutting volumes (shaped like the present), handed to the filler with the present.</summary>
    public List<FillerCutter> FillerCutters = new();

    /// <summary>The present's rigid body; the filler turns it while its slow turn runs.</summary>
    public Body? Rigidbody;
}
