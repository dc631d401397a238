using System.Numerics;
using Engine;
using Glimmora.Gameplay.Presents;

namespace Glimmora.Tests.Gameplay.Presents;

public sealed class PresentConfigTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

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
        config.LoadTemplate(host.Engine);
        Assert.Equal(2, loaded);
        Assert.Equal(1, host.Engine.Assets.ReferenceCount("presents/bear"));

        config.UnloadTemplate();
        config.UnloadTemplate();
        Assert.Null(config.Template);
        Assert.Equal(0, host.Engine.Assets.ReferenceCount("presents/bear"));
        Assert.Equal(0.565f, config.ScaledBoundsRadius, 5);
        Assert.Equal("bear", config.Id);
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
        Assert.Equal(Vector3.Zero, present.Transform.LocalPosition);

        present.SetLocalPos(new Vector3(1, 0, 0));
        host.Advance(0.5f);
        Assert.False(completed);
        Assert.Equal(new Vector3(1, 0, 0), present.Transform.LocalPosition);

        present.SetPosAnimated(new Vector3(0, 0, 3), 0.1f, 0.2f, Ease.Linear, () => completed = true);
        host.Advance(0.5f);
        Assert.True(completed);
        Assert.Equal(3f, present.Transform.Position.Z, 4);
    }
}
