/*
 * Checks how TemplateFactory derives a template path from a type or an enum value, and what it
 * creates from that path. The path cases need only type names, most of them from the fixture
 * namespaces; the creation cases first register a template on the headless engine. A path without
 * a template yields null and warnings in the log, not an exception.
 */
using Corvanta.UI;
using Corvanta.UI.PopUp.ExamplePopUp;
using Engine;

namespace Glimmora.Tests.UiLibrary.Scenes;

public sealed class TemplateFactoryTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// The path is the namespace after "UI.", with slashes for dots, then the class name without
    /// its Controller or View ending; RootViewController loses both and gives Root. When the last
    /// namespace segment equals the short name it is not doubled:
    /// UI.PopUp.ExamplePopUp.ExamplePopUpController gives PopUp/ExamplePopUp.
    /// </summary>
    [Theory]
    [InlineData(typeof(Fixtures.UI.PopUps.SettingsPopUpController), "PopUps/SettingsPopUp")]
    [InlineData(typeof(Fixtures.UI.Shop.ShopItemView), "Shop/ShopItem")]
    [InlineData(typeof(ExamplePopUpController), "PopUp/ExamplePopUp")]
    // Whole segments: a namespace segment that only contains the short name is kept, and "GUI" is no "UI".
    [InlineData(typeof(Fixtures.UI.PopUps.PopController), "PopUps/Pop")]
    [InlineData(typeof(Fixtures.GUI.Panels.LogPanelController), "Fixtures/GUI/Panels/LogPanel")]
    // A namespace ending with UI has no "UI." in it, so the whole namespace is used.
    [InlineData(typeof(Fixtures.UI.RootViewController), "Fixtures/UI/Root")]
    public void Path_by_type(Type type, string expected) => Assert.Equal(expected, TemplateFactory.PathByType(type));

    [Fact]
    public void Creates_an_instance_named_after_the_type_and_returns_its_component()
    {
        E.Assets.RegisterTemplate("PopUps/Thing", root => root.Add<Marker>());
        var made = TemplateFactory.CreateInstance<Marker>("PopUps/Thing");
        Assert.NotNull(made);
        // The object is named after the requested component type, Marker, and not after the last
        // path segment, Thing.
        Assert.Equal(nameof(Marker), made!.SceneObject.Name);
        Assert.False(made.SceneObject.IsDormant);
    }

    [Fact]
    public void Enum_values_name_their_templates_under_their_type()
    {
        // Unlike the class paths, this one keeps the whole namespace, UI included, followed by the
        // enum's name and the value's name.
        E.Assets.RegisterTemplate("Fixtures/UI/Badges/Silver", root => root.Add<Marker>());
        var made = TemplateFactory.CreateInstance(Fixtures.UI.Badges.Silver);
        Assert.NotNull(made);
        Assert.Equal("Silver", made!.Name);
        // No template is registered for Gold, so the same call gives null.
        Assert.Null(TemplateFactory.CreateInstance(Fixtures.UI.Badges.Gold));
    }

    [Fact]
    public void A_missing_template_logs_both_warnings_and_gives_none()
    {
        Assert.Null(TemplateFactory.CreateInstance<Marker>("Nowhere/Thing"));
        // One warning names only the path; the other adds the requested type, so both have to be
        // looked for.
        Assert.True(host.Log.Contains("[Core]: Not found template by path Nowhere/Thing", LogKind.Warning));
        Assert.True(host.Log.Contains("[Core]: Not found template of type: " + typeof(Marker) + ", by path: Nowhere/Thing", LogKind.Warning));
    }
}
