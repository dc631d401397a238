/*
 * Follows a present config through the delayed loading of its template: the request, its
 * completion some steps later, the loaded event and the unload. The reference count kept by the
 * engine's assets is the main evidence, since a config must hold at most one reference however
 * often it is asked, and give it back on unload even if the load is unfinished or has failed.
 * Separate tests cover the developer label and how a direct position change cancels a running
 * move.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Presents;

namespace Glimmora.Tests.Gameplay.Presents;

public sealed class PresentConfigTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    /// <summary>
    /// The bear can load because it is registered here; the ghost used below is not, which is how
    /// the tests provoke a failed load.
    /// </summary>
    public PresentConfigTests() =>
        host.Engine.Assets.RegisterTemplate("presents/bear", root => root.Add<PresentController>());

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_template_loads_once_reports_every_request_and_is_released_on_unload()
    {
        var config = new PresentConfig { Name = "bear", TemplateAssetReference = "presents/bear", BoundsRadius = 0.5f };
        int loaded = 0;
        config.OnTemplateLoaded_Event += _ => loaded++;

        config.LoadTemplate(host.Engine);
        Assert.Null(config.Template);
        host.Step(2);
        Assert.NotNull(config.Template);
        Assert.Equal(1, loaded);
        // The template is already there, so the event comes during the call, with no step in
        // between, and the reference count stays at 1.
        config.LoadTemplate(host.Engine);
        Assert.Equal(2, loaded);
        Assert.Equal(1, host.Engine.Assets.ReferenceCount("presents/bear"));

        config.UnloadTemplate();
        // A second unload must not give back a reference that the config no longer holds.
        config.UnloadTemplate();
        Assert.Null(config.Template);
        Assert.Equal(0, host.Engine.Assets.ReferenceCount("presents/bear"));
        Assert.Equal(0.565f, config.ScaledBoundsRadius, 5);
        Assert.Equal("bear", config.Id);
    }

    [Fact]
    public void Loads_asked_for_while_one_is_in_flight_share_it_and_hold_one_reference()
    {
        var config = new PresentConfig { Name = "bear", TemplateAssetReference = "presents/bear" };
        int loaded = 0;
        config.OnTemplateLoaded_Event += _ => loaded++;

        config.LoadTemplate(host.Engine);
        config.LoadTemplate(host.Engine);
        Assert.Equal(1, host.Engine.Assets.ReferenceCount("presents/bear"));
        host.Step(2);

        // One event answers both requests, unlike a request made after loading, which raises its
        // own.
        Assert.Equal(1, loaded);
        Assert.NotNull(config.Template);
        config.UnloadTemplate();
        Assert.Equal(0, host.Engine.Assets.ReferenceCount("presents/bear"));
    }

    [Fact]
    public void An_unload_during_the_load_is_honoured_and_a_later_load_starts_afresh()
    {
        var config = new PresentConfig { Name = "bear", TemplateAssetReference = "presents/bear" };
        int loaded = 0;
        config.OnTemplateLoaded_Event += _ => loaded++;

        config.LoadTemplate(host.Engine);
        config.UnloadTemplate();
        Assert.Equal(0, host.Engine.Assets.ReferenceCount("presents/bear"));
        // The abandoned load gets time to finish, which shows that a late completion neither sets
        // the template nor raises the event.
        host.Step(3);
        Assert.Null(config.Template);
        Assert.Equal(0, loaded);

        config.LoadTemplate(host.Engine);
        Assert.Equal(1, host.Engine.Assets.ReferenceCount("presents/bear"));
        host.Step(2);
        Assert.NotNull(config.Template);
        Assert.Equal(1, loaded);
    }

    [Fact]
    public void A_developer_placeholder_keeps_its_template_and_a_failed_load_is_still_released()
    {
        var placeholder = new PresentConfig { Name = "dev", IsDevLabeled_DEV = true };
        var template = host.Engine.CreateObject("dev").Add<PresentController>();
        // This template is assigned by hand and has no asset reference, so an unload that cleared
        // it could not be undone by loading again.
        placeholder.Template = template;
        placeholder.UnloadTemplate();
        Assert.Same(template, placeholder.Template);

        var ghost = new PresentConfig { Name = "ghost", TemplateAssetReference = "presents/ghost" };
        ghost.LoadTemplate(host.Engine);
        host.Step(2);
        // A failure does not drop the reference by itself; the owner of the config still has to
        // unload it.
        Assert.Equal(1, host.Engine.Assets.ReferenceCount("presents/ghost"));
        ghost.UnloadTemplate();
        Assert.Equal(0, host.Engine.Assets.ReferenceCount("presents/ghost"));
    }

    [Fact]
    public void The_developer_label_names_the_config_or_null()
    {
        var label = host.Engine.CreateObject("label").Add<DevPresentLabel>();
        label.TextMeshes = new List<TextMesh> { label.SceneObject.Add<TextMesh>(), host.Engine.CreateObject("t2").Add<TextMesh>() };
        label.SetConfig(new PresentConfig { Name = "teddy_bear" });
        Assert.All(label.TextMeshes, t => Assert.Equal("teddy_bear", t.Text));
        label.SetConfig(null);
        Assert.All(label.TextMeshes, t => Assert.Equal("null", t.Text));
    }

    [Fact]
    public void A_failed_load_is_logged_and_still_reported()
    {
        var config = new PresentConfig { Name = "ghost", TemplateAssetReference = "presents/ghost" };
        int loaded = 0;
        config.OnTemplateLoaded_Event += _ => loaded++;

        config.LoadTemplate(host.Engine);
        host.Step(2);

        Assert.Equal(1, loaded);
        // Handlers also run after a failure, so they must be ready for a null template.
        Assert.Null(config.Template);
        Assert.True(host.Log.Contains("PresentConfig.LoadTemplate: Loading status not Succeeded. Id: ghost", LogKind.Error));
    }

    [Fact]
    public void Moves_replace_a_running_animation_without_completing_it()
    {
        var present = host.Engine.CreateObject("Present").Add<PresentController>();
        bool completed = false;
        present.SetLocalPosAnimated(new Vector3(0, 2, 0), 0.1f, 0.2f, Ease.Linear, () => completed = true);
        host.Advance(0.05f);
        // After 0.05 seconds a linear move would already have shown, so the animation is still in
        // its delay.
        Assert.Equal(Vector3.Zero, present.Transform.LocalPosition);

        present.SetLocalPos(new Vector3(1, 0, 0));
        // Half a second outlasts the 0.3 seconds of delay and move together, so a surviving
        // animation would have moved the present and set the flag.
        host.Advance(0.5f);
        Assert.False(completed);
        Assert.Equal(new Vector3(1, 0, 0), present.Transform.LocalPosition);

        present.SetPosAnimated(new Vector3(0, 0, 3), 0.1f, 0.2f, Ease.Linear, () => completed = true);
        host.Advance(0.5f);
        Assert.True(completed);
        Assert.Equal(3f, present.Transform.Position.Z, 4);
    }
}
