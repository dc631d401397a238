namespace Glimmora.Tests.Core;

/// <summary>
/// Tests of library entry points that read process-wide state (the current engine, the channel
/// logger's settings, singletons) run alone, after the parallel tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineStaticsCollection
{
    public const string Name = "Engine statics";
}
