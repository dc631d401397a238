using Engine;
using Glimmora.Configs;

namespace Glimmora.UI;

/// <summary>
/// A 3D gem shown as a button's icon: a filler gem set up for the UI camera, switched between
/// rendering and hidden by the button's shows and hides, and stepped by the button every frame.
/// </summary>
public interface IButtonIconGem
{
    /// <summary>
    /// Sets the gem up as a UI icon: initialised for <paramref name="uiCamera"/> with no unfill or
    /// shine config, configured for the UI with its body and collider kept, configured as a gem with
    /// <paramref name="config"/> at scale factor 1 with both catcher points at zero, not rendering, and
    /// its glow and sparks shown by <paramref name="isShowGemEffects"/>.
    /// </summary>
    void SetUpAsButtonIcon(Camera? uiCamera, GemConfig? config, bool isShowGemEffects);

    /// <summary>Starts or stops drawing the gem.</summary>
    void SetRendering(bool isRendering);

    /// <summary>One frame step of the gem; <paramref name="isUseInstantShineViewSwitching"/> switches its shine view without a fade.</summary>
    void UpdateParticle(bool isUseInstantShineViewSwitching);
}
