/*
 * Checks that LoadNow builds a template without a frame step, reuses it afterwards, and answers
 * null for an unknown key or a wrong type.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Assets;

public sealed class LoadNowTests
{
    [Fact]
    public void Loads_at_once_caches_and_gives_none_for_unknown_keys_or_wrong_types()
    {
        using var host = EngineHost.CreateHeadless();
        var assets = host.Engine.Assets;
        int builds = 0;
        assets.RegisterTemplate("ui/glass", _ => builds++);
        var first = assets.LoadNow<SceneObject>("ui/glass");
        Assert.NotNull(first);
        Assert.True(first!.IsDormant || !first.IsActiveInTree);
        Assert.Same(first, assets.LoadNow<SceneObject>("ui/glass"));
        // Two loads, one build: the second call was served from the cache.
        Assert.Equal(1, builds);
        Assert.Null(assets.LoadNow<SceneObject>("ui/missing"));
        Assert.Null(assets.LoadNow<string>("ui/glass"));
        // Neither null answer above may log a warning.
        Assert.Equal(0, host.Log.Count(LogKind.Warning));
    }
}
