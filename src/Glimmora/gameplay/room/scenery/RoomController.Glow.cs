using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

public sealed partial class RoomController
{
    // The candle glow's one copy and every logo's own copy, with the alphas they start at. Runs at
    // creation and again at Init, for scenes that fill the lists after adding the component; a
    // second run copies nothing twice.
    private void PrepareMaterials()
    {
        if (_candlesLightGlowMat == null && CandlesLightGlowMatToClone != null)
        {
            _candlesLightGlowMat = CandlesLightGlowMatToClone.Clone();
            _candlesLightGlowMatDefaultAlpha = _candlesLightGlowMat.Color.A;
        }
        if (_candlesLightGlowMat != null)
            foreach (var renderer in CandlesLightGlowRenderers)
                if (renderer is MeshRenderer mesh) mesh.Material = _candlesLightGlowMat;
        _outdoorsLogos.Clear();
        _outdoorsLogos.AddRange(OutdoorsSplashLogos);
        _outdoorsLogos.AddRange(OutdoorsDayLogos);
        foreach (var logo in _outdoorsLogos)
        {
            if (logo is not MeshRenderer mesh || mesh.Material == null || _outdoorsLogosDefaultAlphas.ContainsKey(logo)) continue;
            mesh.Material = mesh.Material.Clone();
            _outdoorsLogosDefaultAlphas[logo] = mesh.Material.Color.A;
        }
    }

    /// <summary>
    /// The fireplace glow and the candles' glow on (the glow plays, the candles fade in to their
    /// alpha) or off (the glow stops emitting and its particles fade out, the candles fade to 0).
    /// </summary>
    public void SetFireplaceGlowParticlesActive(bool isActive)
    {
        KillCandleFade();
        if (isActive) FireplaceGlowParticles?.Play(withChildren: true);
        else FireplaceGlowParticles?.Stop(withChildren: true);
        var material = _candlesLightGlowMat;
        if (material == null) return;
        float alpha = isActive ? _candlesLightGlowMatDefaultAlpha : 0f;
        float duration = isActive ? CandlesLightFadeInDuration : CandlesLightFadeOutDuration;
        _candlesLightFadeTween = Engine.Tweens.Drive(() => material.Color.A, a => material.Color = material.Color.WithAlpha(a), alpha, duration).TiedTo(this);
    }

    /// <summary>Designer command: glow on.</summary>
    public void SetFireplaceGlowParticlesActive_DEV_True() => SetFireplaceGlowParticlesActive(true);

    /// <summary>Designer command: glow off.</summary>
    public void SetFireplaceGlowParticlesActive_DEV_False() => SetFireplaceGlowParticlesActive(false);

    private void KillCandleFade()
    {
        _candlesLightFadeTween?.Kill();
        _candlesLightFadeTween = null;
    }
}
