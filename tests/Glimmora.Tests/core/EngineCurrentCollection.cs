namespace Corvanta.Core.Tests;

/// <summary>
/// Tests of helpers that reach the engine through <c>GameEngine.Current</c>. They run alone, after the
/// parallel tests, so no other test's host replaces the current engine while they draw from it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCurrentCollection
{
    public const string Name = "Engine.Current";
}
