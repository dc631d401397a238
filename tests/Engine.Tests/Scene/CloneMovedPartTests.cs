using Engine;

namespace Engine.Tests.Scene;

/// <summary>A clone whose creation moves one of its parts out of its tree still brings that part to life.</summary>
public sealed class CloneMovedPartTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    // Moves its part beside itself when created, as a container hands its confetti to its holder.
    private sealed class HandsOffPart : Component
    {
        public SceneObject? Part;
        protected override void OnCreated() => Part?.Transform.SetParent(Transform.Parent, worldPositionStays: true);
    }

    private sealed class Probe : Component
    {
        [NotCloned] public int EnabledCalls;
        protected override void OnEnabled() => EnabledCalls++;
    }

    [Fact]
    public void A_part_moved_out_of_the_clone_while_it_is_created_is_enabled_once()
    {
        SceneObject? partOfMaster = null;
        E.Assets.RegisterTemplate("box", master =>
        {
            partOfMaster = E.CreateObject("part", master);
            partOfMaster.Add<Probe>();
            master.Add<HandsOffPart>().Part = partOfMaster;
        });
        var template = E.Assets.LoadNow<SceneObject>("box")!;
        var holder = E.CreateObject("holder");

        var clone = E.Instantiate(template, holder);

        var part = holder.FindChild("part");
        Assert.NotNull(part);
        Assert.Null(clone.FindChild("part"));
        Assert.Equal(1, part!.Get<Probe>()!.EnabledCalls);
        Assert.Equal(0, partOfMaster!.Get<Probe>()!.EnabledCalls);
    }
}
