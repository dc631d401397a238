using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler;

/// <summary>A collider on a weapon model that brightens the shine of the touched pieces it keeps touching.</summary>
public sealed class FillerWeaponShinerHelperCollider : Component
{
    public float AddShineViewOpacityScale = 1f;

    /// <inheritdoc />
    protected override void OnContactStay(Contact contact) => Shine(contact.Other);

    /// <summary>One physics step's touch of <paramref name="other"/>: only pieces on the "TouchedFiller" layer shine.</summary>
    public void Shine(Collider? other)
    {
        if (other == null || other.SceneObject.Layer != Strings.TouchedFillerLayerId) return;
        other.SceneObject.Get<FillerParticleController>()?.SafeIncrShineViewOpacityStep(AddShineViewOpacityScale, false);
    }
}
