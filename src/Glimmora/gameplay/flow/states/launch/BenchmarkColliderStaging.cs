using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Gameplay.Flow.States.Launch;

/// <summary>
/// Lets the benchmark's pieces join the physics a batch a frame. Laid out at once, the whole packed
/// filler entered the broad phase in one step, and pairing every piece with its neighbours for the
/// first time took that step well over a hundred milliseconds; a batch a frame pairs only the new
/// pieces each step. All have joined long before the measurement starts.
/// </summary>
internal sealed class BenchmarkColliderStaging
{
    /// <summary>Pieces whose colliders join per frame.</summary>
    public const int DefaultPerFrame = 100;

    private readonly List<FillerParticleController> waiting = new();
    private int next;

    /// <summary>Colliders still held back.</summary>
    public int WaitingCount => waiting.Count - next;

    /// <summary>Turns off the colliders that are on among <paramref name="pieces"/>, to be turned back on by <see cref="Advance"/>.</summary>
    public void HoldBack(IReadOnlyList<FillerParticleController> pieces)
    {
        Clear();
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (!piece.IsAlive() || !piece.IsColliderActive) continue;
            piece.SetColliderActive(false);
            waiting.Add(piece);
        }
    }

    /// <summary>Turns the next <paramref name="count"/> held-back colliders on; pieces gone meanwhile are passed over.</summary>
    public void Advance(int count = DefaultPerFrame)
    {
        int end = Math.Min(waiting.Count, next + Math.Max(1, count));
        for (; next < end; next++)
            if (waiting[next].IsAlive()) waiting[next].SetColliderActive(true);
        if (next >= waiting.Count) Clear();
    }

    /// <summary>Forgets the held-back pieces (the benchmark's filler is being taken down).</summary>
    public void Clear()
    {
        waiting.Clear();
        next = 0;
    }
}
