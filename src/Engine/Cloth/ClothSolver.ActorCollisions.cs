/*
 * Separates particles of differently phased actors in two stages that share the pair arrays and
 * pairCount. FindActorPairs buckets the predicted positions into grid cells and records candidate
 * pairs with the distance each must keep. ProjectActorContacts then walks those pairs and moves
 * predicted in place, so it relies on a search made for the current particle slots. It never
 * searches again itself, which is why the search also accepts pairs that are not yet touching.
 */
using System.Numerics;

namespace Engine;

public sealed partial class ClothSolver
{
    // Particles of actors in different phases keep apart. Close pairs are found once per step
    // through a hashed grid (counting sort, no allocation) and held apart in every pass.
    [NotCloned] private int[] hashCellStart = Array.Empty<int>();
    [NotCloned] private int[] hashSorted = Array.Empty<int>();
    [NotCloned] private int[] hashKey = Array.Empty<int>();
    [NotCloned] private int[] pairA = Array.Empty<int>();
    [NotCloned] private int[] pairB = Array.Empty<int>();
    [NotCloned] private float[] pairDistance = Array.Empty<float>();
    /// <summary>
    /// Counts candidates, including pairs that ProjectActorContacts leaves alone because they are
    /// beyond their reach.
    /// </summary>
    [NotCloned] private int pairCount;

    /// <summary>The particle pairs of different-phase actors the last step held apart.</summary>
    public int ActorContactPairCount => pairCount;

    private bool HasPhasesThatCollide()
    {
        int firstPhase = int.MinValue;
        for (int a = 0; a < actors.Count; a++)
        {
            int phase = actors[a].Phase;
            if (phase == ClothActor.NoCollisionPhase) continue;
            if (firstPhase == int.MinValue) firstPhase = phase;
            else if (phase != firstPhase) return true;
        }
        return false;
    }

    private void FindActorPairs()
    {
        // Reset before the early return, so that pairs from an earlier step are not projected
        // again.
        pairCount = 0;
        if (actors.Count < 2 || !HasPhasesThatCollide()) return;
        EnsureHash();
        float largest = 0f;
        for (int a = 0; a < actors.Count; a++) largest = MathF.Max(largest, actors[a].CollisionRadius);
        // In solver units and wider than any pair's reach, so particles in contact lie at most one
        // cell apart on each axis. Radii 0.02 and 0.03 at scale 1 give a cell of 0.07 and a reach
        // of 0.05.
        float cell = MathF.Max(2f * largest + 0.01f, 1e-3f) / solverScale;
        int mask = hashCellStart.Length - 2;

        Array.Clear(hashCellStart);
        for (int i = 0; i < particleCount; i++)
        {
            // Marks the particle as left out; the two later loops skip negative keys.
            hashKey[i] = -1;
            if (!Collides(i)) continue;
            hashKey[i] = Hash(Cell(predicted[i].AsVector3(), cell), mask);
            // Counted one slot up so that the running sum yields starts: counts 2, 0, 1 become
            // starts 0, 2, 2 and end 3.
            hashCellStart[hashKey[i] + 1]++;
        }
        for (int c = 1; c < hashCellStart.Length; c++) hashCellStart[c] += hashCellStart[c - 1];
        // hashCellStart[k] is now where cell k starts; fill with a moving cursor kept in a copy of the next start.
        for (int i = 0; i < particleCount; i++)
        {
            int key = hashKey[i];
            if (key < 0) continue;
            hashSorted[hashCellStart[key]++] = i;
        }
        // The cursors ended at each cell's end; shift back so [k] is the start again.
        for (int c = hashCellStart.Length - 1; c > 0; c--) hashCellStart[c] = hashCellStart[c - 1];
        hashCellStart[0] = 0;

        for (int i = 0; i < particleCount; i++)
        {
            if (hashKey[i] < 0) continue;
            var own = owners[i].Actor!;
            var center = Cell(predicted[i].AsVector3(), cell);
            for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
            for (int dz = -1; dz <= 1; dz++)
            {
                int key = Hash(center + new Vector3(dx, dy, dz), mask);
                for (int s = hashCellStart[key]; s < hashCellStart[key + 1]; s++)
                {
                    int j = hashSorted[s];
                    // Takes a pair only from its lower index, which also skips the particle
                    // itself.
                    if (j <= i) continue;
                    var other = owners[j].Actor!;
                    if (other.Phase == own.Phase) continue;
                    float reach = (own.CollisionRadius + other.CollisionRadius) / solverScale;
                    // The extra cell of margin keeps pairs that may close in during the passes; it
                    // also drops distant particles that merely share a hash key.
                    if (Vector3.DistanceSquared(predicted[i].AsVector3(), predicted[j].AsVector3()) > (reach + cell) * (reach + cell)) continue;
                    // When the arrays are full, the remaining pairs go without contact for this
                    // step.
                    if (pairCount == pairA.Length) return;
                    pairA[pairCount] = i;
                    pairB[pairCount] = j;
                    pairDistance[pairCount] = reach;
                    pairCount++;
                }
            }
        }
    }

    private void ProjectActorContacts()
    {
        var p = predicted;
        for (int k = 0; k < pairCount; k++)
        {
            int a = pairA[k], b = pairB[k];
            var xa = p[a];
            var xb = p[b];
            float wa = xa.W, wb = xb.W, sum = wa + wb;
            // Two pinned particles cannot move, and the sum is a divisor below.
            if (sum <= 0f) continue;
            var d = (xb - xa) * XyzMask;
            float length = MathF.Sqrt(Vector4.Dot(d, d));
            float reach = pairDistance[k];
            if (length >= reach || length < 1e-9f) continue;
            // Negative while overlapping, so a moves away from b. With length 0.03, reach 0.05 and
            // equal weights, each moves 0.01; a pinned particle leaves the whole 0.02 to the
            // other.
            var correction = d * ((length - reach) / (sum * length));
            p[a] = xa + correction * wa;
            p[b] = xb - correction * wb;
        }
    }

    private bool Collides(int i)
    {
        var actor = owners[i].Actor;
        return actor != null && actor.Phase != ClothActor.NoCollisionPhase && actor.IsActive(owners[i].IndexInActor);
    }

    private void EnsureHash()
    {
        // The second test makes an empty solver allocate too, since FindActorPairs needs a table
        // to derive its mask.
        if (hashKey.Length >= positions.Length && hashKey.Length > 0) return;
        int size = Math.Max(positions.Length, 16);
        // A power of two lets Hash mask instead of divide: 100 particles give 256 keys and a mask
        // of 255.
        int table = 1;
        while (table < size * 2) table <<= 1;
        hashCellStart = new int[table + 1];
        hashSorted = new int[size];
        hashKey = new int[size];
        pairA = new int[size * 4];
        pairB = new int[size * 4];
        pairDistance = new float[size * 4];
    }

    /// <summary>
    /// Floor, unlike a cast, keeps cells equal in size across zero: -0.5 falls in cell -1, not 0.
    /// </summary>
    private static Vector3 Cell(Vector3 p, float cell) =>
        new(MathF.Floor(p.X / cell), MathF.Floor(p.Y / cell), MathF.Floor(p.Z / cell));

    private static int Hash(Vector3 cell, int mask)
    {
        unchecked
        {
            int h = (int)cell.X * 73856093 ^ (int)cell.Y * 19349663 ^ (int)cell.Z * 83492791;
            // Masking also turns a negative, wrapped hash into a valid index.
            return h & mask;
        }
    }
}
