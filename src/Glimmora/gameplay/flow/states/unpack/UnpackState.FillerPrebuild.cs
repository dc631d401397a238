using Engine;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Gameplay.Flow.States.Unpack;

public sealed partial class UnpackState
{
    // While the wrap is torn, the filler copies the pieces it will lay out once the container opens, so
    // that frame does not copy thousands of them. A VIP box draws its filler kind only when the wrap is
    // off, so its pieces are copied then, as before.
    private void StartFillerPrebuild()
    {
        var gameplay = Gameplay;
        var filler = gameplay.FillerController;
        var box = Box;
        var data = Days?.SelectedPresentBox;
        if (!filler.IsAlive() || !box.IsAlive() || data == null) return;
        if (data.MaterialsConfig.GameplayType == PresentBoxMaterialsGameplayType.Vip) return;
        var kind = gameplay.PlayerData?.GetSelectedFillerParticleItem()?.Config;
        filler!.PrebuildParticlesFromPreset(box!.IsUseBigFillerParticlesPreset, kind?.Templates);
    }
}
