namespace Glimmora.Gameplay.Filler;

/// <summary>The container-opening animation a filler piece is cloned for.</summary>
public enum FillerRevealAnimParticleType
{
    None = 0,
    TopExplosion = 1,
    SidesFall = 2,
}
