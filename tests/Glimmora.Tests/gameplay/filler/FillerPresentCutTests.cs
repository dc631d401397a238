using System.Numerics;
using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Tests.Gameplay.Filler;

/// <summary>
/// The present's cutting volume removes exactly the laid-out pieces its box overlaps, wherever the filler
/// stands, whether the volume rides a body of the present, whether the physics runs on workers, and on the
/// next box after the untouched block has turned.
/// </summary>
public sealed class FillerPresentCutTests
{
    public enum Setup { Plain, ShiftedFiller, OnPresentBody, SecondBoxAfterTurn }

    [Theory]
    [InlineData(Setup.Plain, 3.2f, false)]
    [InlineData(Setup.Plain, 1.5f, false)]
    [InlineData(Setup.Plain, 1.0f, false)]
    [InlineData(Setup.Plain, 3.2f, true)]
    [InlineData(Setup.ShiftedFiller, 3.2f, false)]
    [InlineData(Setup.OnPresentBody, 3.2f, true)]
    [InlineData(Setup.SecondBoxAfterTurn, 3.2f, true)]
    public void The_present_volume_removes_every_piece_it_overlaps_and_no_other(Setup setup, float width, bool multithreaded)
    {
        using var fx = new FillerFixture(multithreadedPhysics: multithreaded);
        var volume = fx.Cut.SceneObject.Get<BoxCollider>()!;
        volume.Size = new Vector3(width, 24f, width);
        var shift = setup == Setup.ShiftedFiller ? new Vector3(3f, 1f, -2f) : Vector3.Zero;
        fx.Filler.Transform.Position = shift;
        fx.Keep.Transform.Position += shift;
        fx.Cut.Transform.Position += shift;
        if (setup == Setup.OnPresentBody)
        {
            var present = fx.Host.Engine.CreateObject("present");
            present.Transform.Position = new Vector3(0f, -2f, 0f);
            var body = present.Add<Body>();
            body.MotionType = MotionType.Kinematic;
            body.UsesGravity = false;
            fx.Cut.Transform.SetParent(present.Transform, worldPositionStays: true);
        }
        if (setup == Setup.SecondBoxAfterTurn)
        {
            fx.Prepare(FillerFixture.Scenario(gems: 0));
            fx.Filler.SetWorkingState(true);
            fx.Filler.SetApplyRotation(true, false, 5f, null);
            fx.Host.Advance(0.7f);
            fx.Filler.ResetState();
        }

        fx.Prepare(FillerFixture.Scenario(gems: 0));

        // 6x6x6 strips 1.6 apart, the container keeps the three lower layers (108); the volume's box
        // reaches a column when it meets the strip's box (1.2 wide along x, 0.3 along z).
        float reachX = width / 2f + 0.6f, reachZ = width / 2f + 0.15f;
        int overlapped = 0;
        foreach (float x in Columns())
        foreach (float z in Columns())
            if (MathF.Abs(x) < reachX && MathF.Abs(z) < reachZ) overlapped += 3;
        Assert.Equal(108 - overlapped, fx.Filler.Particles.Count);
        Assert.All(fx.Filler.Particles, p =>
        {
            var local = p.Transform.Position - shift;
            Assert.False(MathF.Abs(local.X) < reachX && MathF.Abs(local.Z) < reachZ, $"piece at {local} lies in the present");
        });
    }

    private static IEnumerable<float> Columns()
    {
        for (int i = 0; i < 6; i++) yield return (i - 2.5f) * 1.6f;
    }
}
