using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;

namespace Glimmora.UI;

/// <summary>
/// Lets a filler gem serve as a main button's 3D icon: sits beside the gem's <see cref="FillerParticleController"/>
/// on the same object and passes the button's set-up, shows, hides and frame steps on to it.
/// </summary>
public sealed class FillerGemButtonIcon : Component, IButtonIconGem
{
    /// <summary>The gem; found on the same object when not wired.</summary>
    public FillerParticleController? Gem;

    private FillerParticleController? Piece => Gem ??= SceneObject.Get<FillerParticleController>();

    /// <inheritdoc />
    public void SetUpAsButtonIcon(Camera? uiCamera, GemConfig? config, bool isShowGemEffects)
    {
        var gem = Piece;
        if (gem == null) return;
        gem.Init(null, uiCamera, null);
        gem.ConfigureForUI(false);
        gem.AdditionalConfigureAsGem(config, 1f, Vector3.Zero, Vector3.Zero);
        gem.SetIsRendering(false);
        gem.SetIsShowGemEffects(isShowGemEffects);
    }

    /// <inheritdoc />
    public void SetRendering(bool isRendering) => Piece?.SetIsRendering(isRendering);

    /// <inheritdoc />
    public void UpdateParticle(bool isFixedStep) => Piece?.UpdateParticle(isFixedStep);
}
