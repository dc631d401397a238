namespace Glimmora.Configs;

/// <summary>The bow forms; saves refer to a box's bow by this value.</summary>
public enum BoxBowFormType
{
    Default = 0,
    Simple = 1,
    Lux = 2,
}
