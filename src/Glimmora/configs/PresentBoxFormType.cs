namespace Glimmora.Configs;

/// <summary>The box forms; saves and the day generation refer to a form by this value.</summary>
public enum PresentBoxFormType
{
    Cube = 0,
    Cylinder = 1,
    Sphere = 2,
    Heart = 3,
    Star = 4,
    IphoneCube = 5,
    BittenChocolateBarCube = 6,
    Book2Cube = 7,
    BoxOfCerealCube = 8,
    BubbleGumCube = 9,
    FridgeColaCube = 10,
    MotorcycleCustom = 11,
    GamepadPs5Custom = 12,
    SkeletonCustom = 13,
}
