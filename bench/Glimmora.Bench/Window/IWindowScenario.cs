namespace Glimmora.Bench.Window;

/// <summary>
/// One named case of the window benchmark. A scenario is a class of its own with a public
/// parameterless constructor; the registry finds it by this interface, so adding a file adds it.
/// </summary>
internal interface IWindowScenario
{
    /// <summary>The name given after "--window" (lower case, no spaces).</summary>
    string Name { get; }

    /// <summary>One line saying what is measured, for the list of scenarios.</summary>
    string Summary { get; }

    /// <summary>
    /// Runs in the open window and prints its figures. The context owns the window and the engine;
    /// a scenario builds its scene on <see cref="WindowBenchContext.Engine"/> or boots the game
    /// (<see cref="WindowBenchContext.BootGame"/>), then ticks frames through the context.
    /// </summary>
    void Run(WindowBenchContext context);
}
