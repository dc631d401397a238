using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.UI;

namespace Glimmora.Gameplay.Filler;

// A gem piece doubles as a main button's 3D icon: the button sets it up, shows, hides and steps it.
public sealed partial class FillerParticleController : IButtonIconGem
{
    /// <inheritdoc />
    public void SetUpAsButtonIcon(Camera? uiCamera, GemConfig? config, bool isShowGemEffects)
    {
        Init(null, uiCamera, null);
        ConfigureForUI(false);
        AdditionalConfigureAsGem(config, 1f, Vector3.Zero, Vector3.Zero);
        SetIsRendering(false);
        SetIsShowGemEffects(isShowGemEffects);
    }

    void IButtonIconGem.SetRendering(bool isRendering) => SetIsRendering(isRendering);
}
