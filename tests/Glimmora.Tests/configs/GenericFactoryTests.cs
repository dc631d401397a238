/*
 * Checks how GenericFactory keeps inactive copies of template objects and makes active ones from
 * them. A template is first cached, into a ref slot or a list, and
 * CreateObjectWithComponentFromCache then copies the cached one. Caching again into a filled slot
 * or list must change nothing.
 */
using Engine;
using Glimmora.Configs;

namespace Glimmora.Tests.Configs;

public sealed class GenericFactoryTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Value gives the copies something to carry, so the test can see that field values survive
    /// both copying steps.
    /// </summary>
    private sealed class Marker : Component
    {
        public int Value;
    }

    [Fact]
    public void Cached_copies_are_inactive_and_created_copies_are_active_under_the_default_parent()
    {
        var e = host.Engine;
        var factory = e.CreateObject("Factory").Add<GenericFactory>();
        factory.NewObjsContainerGo = e.CreateObject("New objects");
        Assert.Equal("CachedObjectsContainer", factory.CachedObjsContainerGo!.Name);
        Assert.Same(factory.SceneObject, factory.CachedObjsContainerGo.Parent);

        var template = e.CreateObject("Template").Add<Marker>();
        template.Value = 4;
        Marker? slot = null;
        factory.CacheGoWithComponent(ref slot, template);
        Assert.NotNull(slot);
        Assert.False(slot!.SceneObject.IsActiveInTree);
        var first = slot;
        factory.CacheGoWithComponent(ref slot, template);
        Assert.Same(first, slot);

        // With a null parent the copy goes under NewObjsContainerGo, which is why the test sets
        // that container first.
        var copy = factory.CreateObjectWithComponentFromCache(slot!, null);
        Assert.True(copy.SceneObject.IsActiveInTree);
        Assert.Same(factory.NewObjsContainerGo, copy.SceneObject.Parent);
        Assert.Equal(4, copy.Value);
    }

    [Fact]
    public void Caching_a_list_does_nothing_once_it_holds_copies()
    {
        var e = host.Engine;
        var factory = e.CreateObject("Factory").Add<GenericFactory>();
        var templates = new List<Marker> { e.CreateObject("A").Add<Marker>(), e.CreateObject("B").Add<Marker>() };
        var cached = new List<Marker>();
        factory.CacheArrayOfGosWithComponent(cached, templates);
        Assert.Equal(2, cached.Count);

        // A third template shows that a list with any copies counts as done: it is not topped up
        // to match the templates.
        templates.Add(e.CreateObject("C").Add<Marker>());
        factory.CacheArrayOfGosWithComponent(cached, templates);
        Assert.Equal(2, cached.Count);
        Assert.All(cached, c => Assert.False(c.SceneObject.IsActiveInTree));
    }
}
