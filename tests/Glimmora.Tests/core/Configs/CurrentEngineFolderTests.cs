/*
 * Checks that storage calls made without an engine argument look up the current engine each time,
 * by creating a second host while the first is still alive.
 */
using Corvanta.Core;
using Engine;
using Glimmora.Tests.Core;

namespace Glimmora.Tests.Core.Configs;

/// <summary>Storage without an explicit engine follows the current one; runs alone because the current engine is process-wide.</summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class CurrentEngineFolderTests
{
    [Fact]
    public void The_documents_folder_follows_a_newer_engine_instead_of_a_cached_older_one()
    {
        using var first = EngineHost.CreateHeadless();
        Assert.Equal(first.Engine.Paths.PersistentData, ConfigHelper.GetDocumentsPath());
        new SampleConfigs.AbcConfig().Save(StorageType.Documents);
        Assert.True(File.Exists(Path.Combine(first.Engine.Paths.PersistentData, "AbcConfig.json")));

        using var second = EngineHost.CreateHeadless();
        Assert.Equal(second.Engine.Paths.PersistentData, ConfigHelper.GetPath(StorageType.Documents));
        // The save above went to the first engine's folder, so the same name must not be found
        // now; a path remembered from the first engine would still find it.
        Assert.False(SampleConfigs.AbcConfig.IsExists(StorageType.Documents, SampleConfigs.AbcConfig.kFileName));
    }
}
