using System.Numerics;

namespace Glimmora.Bench;

/// <summary>
/// The scene both physics benchmarks build, so the bridge and the raw library step the same
/// bodies: a 100 x 1 x 100 floor and 1,000 unit boxes in a 10 x 10 x 10 grid above it.
/// </summary>
internal static class PhysicsPile
{
    public const int Side = 10;
    public const int Layers = 10;
    public const int BoxCount = Side * Side * Layers;
    public const float Step = 0.02f;

    /// <summary>Steps taken before measuring, so the pile forms and every list reaches its working size.</summary>
    public const int SettleSteps = 150;

    public static readonly Vector3 FloorPosition = new(0, -0.5f, 0);
    public static readonly Vector3 FloorSize = new(100, 1, 100);

    public static Vector3 BoxPosition(int index)
    {
        int x = index % Side;
        int z = index / Side % Side;
        int y = index / (Side * Side);
        return new Vector3((x - Side / 2) * 1.1f, 0.5f + y * 1.1f, (z - Side / 2) * 1.1f);
    }
}
