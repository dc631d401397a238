using Corvanta.Core;
using Engine;

namespace Glimmora.Gameplay.Filler;

/// <summary>The blaster's pool of shots; each new shot caches its transform as it is made.</summary>
public sealed class BlasterProjectilesPool : PoolOfComponents<BlasterProjectileController>
{
    public BlasterProjectilesPool(int capacity, string objName, BlasterProjectileController template, Transform? parent)
        : base(capacity, objName, template, false, parent, false)
    {
    }

    protected override BlasterProjectileController CreateAndHideObj()
    {
        var projectile = base.CreateAndHideObj();
        projectile.Init();
        return projectile;
    }
}
