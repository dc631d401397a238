using Engine;

namespace Corvanta.Core;

/// <summary>
/// The engine that the library's static entry points use (the channel logger, singletons, the
/// shared root object, plain-object states and commands, random picks, geometry registers and scene
/// utilities): the engine built most recently. Everything with a component or an object at hand uses
/// that one's engine instead.
/// </summary>
public static class CoreEngine
{
    /// <summary>The current engine, or null when none has been built (or it was disposed).</summary>
    public static GameEngine? Current => GameEngine.Current;

    /// <summary>The current engine's log, or null without an engine.</summary>
    public static EngineLog? Log => GameEngine.Current?.Log;

    /// <summary>The current engine, for helpers that cannot work without one; fails when none runs.</summary>
    public static GameEngine Required => GameEngine.Current ?? throw new InvalidOperationException("No engine is running.");

    /// <summary>The current engine's seeded random service: the one source of the library's random numbers.</summary>
    public static EngineRandom Random => Required.Random;
}
