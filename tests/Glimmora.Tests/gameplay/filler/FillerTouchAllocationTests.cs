using Engine;

namespace Glimmora.Tests.Gameplay.Filler;

/// <summary>
/// Touching pieces in play splits each off the block into a body of its own and lets it loose into the
/// filler; once the filler is laid out, that allocates nothing however many pieces have come loose
/// before: the room for their bodies, touches and places is made with the layout.
/// </summary>
public sealed class FillerTouchAllocationTests : IDisposable
{
    private readonly FillerFixture fx = new(side: 8);

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Pieces_touched_one_after_another_in_play_allocate_nothing()
    {
        fx.Prepare(FillerFixture.Scenario(gems: 0), withPresentCut: false);
        var filler = fx.Filler;
        filler.SetParticlesVisible(true);
        filler.SetWorkingState(true);
        // Parked bodies are built a few a step while the filler waits, as during the tearing.
        fx.Host.Advance(1f);
        var pieces = filler.Particles.Where(p => !p.IsTouchedOnce).ToList();
        Assert.True(pieces.Count > 200, $"{pieces.Count} pieces");

        long touchBytes = 0;
        int touched = 0;
        for (int i = 0; i < pieces.Count; i += 4)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int k = i; k < Math.Min(i + 4, pieces.Count); k++)
            {
                pieces[k].Touch(true);
                filler.OnParticleTouchedByWeapon(pieces[k], true);
            }
            // The first few touches run each path for the first time.
            if (i >= 40) touchBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            fx.Host.Step(1);
            touched = pieces.Count(p => p.IsTouchedOnce);
        }

        Assert.True(touched > pieces.Count * 9 / 10, $"{touched} of {pieces.Count} touched");
        Assert.Equal(0, touchBytes);
    }
}
