using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>
/// The pair filter decides pairs of bodies whose colliders share a layer from the bodies alone; a body
/// whose colliders stop sharing one (a layer change, a trigger zone) or share one again is decided
/// right from the next step.
/// </summary>
public sealed class PairFilterTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    public enum Change
    {
        None,
        LowerPartToBoxLayer,
        LowerPartToTrigger,
        LowerPartToBoxLayerAndBack,
        BothPartsToBoxLayerThenUpperBack,
    }

    // A body of two unit boxes, one 2 above the other, dropped on the floor: resting on its lower part
    // its origin is at 0.5; with the lower part passing through the floor, its upper part rests and the
    // origin is at -1.5.
    [Theory]
    [InlineData(Change.None, 0.5f)]
    [InlineData(Change.LowerPartToBoxLayer, -1.5f)]
    [InlineData(Change.LowerPartToTrigger, -1.5f)]
    [InlineData(Change.LowerPartToBoxLayerAndBack, 0.5f)]
    [InlineData(Change.BothPartsToBoxLayerThenUpperBack, -1.5f)]
    public void A_body_whose_parts_change_layer_or_become_triggers_touches_by_each_part(Change change, float restY)
    {
        scene.Floor();
        var obj = scene.E.CreateObject("two-part");
        obj.Transform.Position = new Vector3(0f, 3f, 0f);
        var body = obj.Add<Body>();
        var low = scene.E.CreateObject("low", obj);
        var lowBox = low.Add<BoxCollider>();
        var high = scene.E.CreateObject("high", obj);
        high.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        high.Add<BoxCollider>();
        scene.Steps(1);

        switch (change)
        {
            case Change.LowerPartToBoxLayer:
                low.Layer = Layers.Box;
                break;
            case Change.LowerPartToTrigger:
                lowBox.IsTriggerZone = true;
                break;
            case Change.LowerPartToBoxLayerAndBack:
                low.Layer = Layers.Box;
                scene.Steps(1);
                low.Layer = Layers.Default;
                break;
            case Change.BothPartsToBoxLayerThenUpperBack:
                low.Layer = Layers.Box;
                high.Layer = Layers.Box;
                scene.Steps(1);
                high.Layer = Layers.Default;
                break;
        }
        scene.Steps(150);

        Assert.True(body.IsInWorld);
        Assert.InRange(obj.Transform.Position.Y, restY - 0.06f, restY + 0.06f);
    }
}
