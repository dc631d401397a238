namespace Glimmora.Gameplay.Filler;

/// <summary>The six filler weapons.</summary>
public enum FillerWeaponType
{
    Hairdryer = 0,
    Vacuum = 1,
    LaserBeam = 2,
    Blaster = 3,
    Digger = 4,
    Knife = 5,
}
