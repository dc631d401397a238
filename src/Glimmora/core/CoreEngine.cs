using Engine;

namespace Corvanta.Core;

/// <summary>
/// The one place where the core library's static helpers reach the running engine. Helpers that are
/// static by nature (random picks, geometry registers, scene utilities) read the engine here, so a
/// test host or the game sees exactly one source of random numbers, time and log.
/// </summary>
internal static class CoreEngine
{
    /// <summary>The engine most recently built; fails when none runs.</summary>
    public static GameEngine Current =>
        GameEngine.Current ?? throw new InvalidOperationException("No engine is running.");

    /// <summary>The running engine's seeded random service.</summary>
    public static EngineRandom Random => Current.Random;

    /// <summary>The running engine's log.</summary>
    public static EngineLog Log => Current.Log;
}
