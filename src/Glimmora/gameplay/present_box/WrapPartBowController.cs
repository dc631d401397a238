using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// A cloth bow template: its actor, phase setter, the pins that hold it to the box and its renderers.
/// The field objects queue the box's template in <see cref="TemplateInQueueToLoad"/> just before they
/// load the wrapped-box scene, and the scene's wrap part instantiates it when it wakes.
/// </summary>
public sealed class WrapPartBowController : OvBehaviour
{
    /// <summary>The template the next wrap part to wake instantiates; the part empties the slot.</summary>
    public static WrapPartBowController? TemplateInQueueToLoad { get; set; }

    /// <summary>The bow's cloth.</summary>
    public ClothActor? BowCloth;

    /// <summary>The bow's collision phase setter.</summary>
    public ClothPhaseSetter? BowClothSetPhase;

    /// <summary>The pins holding the bow to its target; it reports when pins break.</summary>
    public ClothAttachment? BowParticleAttachment;

    /// <summary>The bow's drawn mesh.</summary>
    public MeshRenderer? BowRenderer;

    /// <summary>Writes the bow's particles into <see cref="BowRenderer"/>'s mesh.</summary>
    public ClothRenderer? BowClothRenderer;

    /// <summary>Whether the bow also gets the ribbon's back material.</summary>
    public bool IsApplyBackMaterial = true;
}
