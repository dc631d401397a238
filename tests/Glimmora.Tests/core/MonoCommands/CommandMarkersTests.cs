/*
 * Checks the order in which ClassMarkers collects marker attributes from a class and its bases.
 * That order matters because the last scope marker in the list decides the scope. The private
 * classes below exist only to carry attributes, so no engine is needed.
 */
using Corvanta.Core;

namespace Glimmora.Tests.Core.MonoCommands;

public sealed class CommandMarkersTests
{
    /// <summary>
    /// Two scopes on one class are kept in written order, so here the scene marker is read last and
    /// wins.
    /// </summary>
    [MonoCommandScopeApplication, MonoCommandScopeScene]
    private class ApplicationThenScene
    {
    }

    [MonoCommandScopeScene, MonoCommandScopeApplication]
    private class SceneThenApplication
    {
    }

    [Singletone, MonoCommandScope(true)]
    private class MarkedBase
    {
    }

    /// <summary>
    /// The inherited marker (true) comes first and the class's own (false) second, so the derived
    /// class overrides its base.
    /// </summary>
    [MonoCommandScope(false)]
    private sealed class DerivedOverridingScope : MarkedBase
    {
    }

    private sealed class Unmarked
    {
    }

    private static bool LastScopeIsApplication(Type type)
    {
        // The index ^1 throws on an empty list, so this helper must be given a type with at least
        // one scope marker.
        var scopes = ClassMarkers.GetAll<MonoCommandScopeAttribute>(type);
        return scopes[^1].IsApplication;
    }

    [Theory]
    [InlineData(typeof(ApplicationThenScene), false)]
    [InlineData(typeof(SceneThenApplication), true)]
    [InlineData(typeof(MarkedBase), true)]
    [InlineData(typeof(DerivedOverridingScope), false)]
    public void The_scope_read_last_wins(Type type, bool isApplication) =>
        Assert.Equal(isApplication, LastScopeIsApplication(type));

    [Fact]
    public void Markers_of_the_bases_come_first_and_derived_kinds_count_as_their_base_kind()
    {
        var scopes = ClassMarkers.GetAll<MonoCommandScopeAttribute>(typeof(DerivedOverridingScope));

        Assert.Equal(new[] { true, false }, scopes.Select(s => s.IsApplication).ToArray());
        Assert.True(ClassMarkers.IsMarked<SingletoneAttribute>(typeof(DerivedOverridingScope)));
        // The query asks for the base attribute kind, yet the entry keeps its concrete type,
        // MonoCommandScopeSceneAttribute.
        Assert.IsType<MonoCommandScopeSceneAttribute>(ClassMarkers.GetAll<MonoCommandScopeAttribute>(typeof(ApplicationThenScene))[1]);
    }

    [Fact]
    public void An_unmarked_class_has_no_markers_and_the_list_is_read_once()
    {
        Assert.Empty(ClassMarkers.GetAll<MonoCommandScopeAttribute>(typeof(Unmarked)));
        Assert.False(ClassMarkers.IsMarked<SingletoneAttribute>(typeof(Unmarked)));
        // Assert.Same compares references, so a second query must return the stored list and not
        // an equal copy.
        Assert.Same(ClassMarkers.GetAll<SingletoneAttribute>(typeof(MarkedBase)), ClassMarkers.GetAll<SingletoneAttribute>(typeof(MarkedBase)));
    }
}
