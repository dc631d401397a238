/*
 * Projects the cloth's distance and bend constraints by moving predicted positions, four at a time
 * where SSE is available. ProjectDistances and ProjectBends walk the topology's groups, hand full
 * sets of four to the quad methods and give what is left to the range methods, which go one by
 * one. Both routes read the inverse mass from w and write the new positions back in place, so
 * later groups build on earlier results. Step calls the distance pass in every iteration and the
 * bend pass in every other one. Distance constraints also add their correction to Lambda; bends
 * keep no such sum.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Engine;

// The constraint passes take most of a step. Within one of the topology's groups no two constraints
// share a particle, so four of them are solved at once: their particles are gathered and turned
// into x, y, z and weight lanes, solved together, and the corrections scattered back. Each lane does
// the same arithmetic as the one-by-one pass, so the results match it.
public sealed partial class ClothSolver
{
    private void ProjectDistances(ClothTopology topology)
    {
        // Consecutive entries bound one group, so the array needs at least one entry. With starts
        // 0, 10, 16 and 18 constraints, the groups are 0 to 9 and 10 to 15, and 16 and 17 belong
        // to none.
        var groups = topology.DistanceGroupStarts;
        for (int g = 0; g + 1 < groups.Length; g++)
        {
            int start = groups[g], end = groups[g + 1];
            // Rounds the group down to whole sets of four: 10 to 16 gives 14, leaving 14 and 15
            // for the range method. Without SSE it equals start, so the whole group goes one by
            // one.
            int quads = Sse.IsSupported ? start + (end - start) / 4 * 4 : start;
            for (int c = start; c < quads; c += 4) ProjectDistanceQuad(topology, c);
            ProjectDistanceRange(topology, quads, end);
        }
        // Constraints past the last group start carry no promise of separate particles, so they
        // are solved strictly one after another.
        ProjectDistanceRange(topology, groups[^1], topology.DistanceCount);
    }

    private void ProjectBends(ClothActor actor)
    {
        var topology = actor.Topology!;
        // MaxBending is in world units and is converted to solver units here; a negative value
        // counts as no slack.
        float slack = MathF.Max(actor.MaxBending, 0f) / solverScale;
        float stiffness = Math.Clamp(actor.BendStiffness, 0f, 1f);
        // Zero stiffness would scale each correction to nothing, so the walk is skipped.
        if (stiffness <= 0f) return;
        var groups = topology.BendGroupStarts;
        for (int g = 0; g + 1 < groups.Length; g++)
        {
            int start = groups[g], end = groups[g + 1];
            int quads = Sse.IsSupported ? start + (end - start) / 4 * 4 : start;
            for (int c = start; c < quads; c += 4) ProjectBendQuad(topology, c, slack, stiffness);
            ProjectBendRange(topology, quads, end, slack, stiffness);
        }
        ProjectBendRange(topology, groups[^1], topology.BendCount, slack, stiffness);
    }

    /// <summary>
    /// Solves constraints c to c + 3, which must all exist and share no particle. All eight ends
    /// are read before any is written, so with a shared particle the later write would wipe out the
    /// earlier correction.
    /// </summary>
    private void ProjectDistanceQuad(ClothTopology topology, int c)
    {
        ref var c0 = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(topology.Distances), c);
        // Held by ref so the Lambda sums land in the topology's own array.
        ref var k0 = ref c0;
        ref var k1 = ref Unsafe.Add(ref c0, 1);
        ref var k2 = ref Unsafe.Add(ref c0, 2);
        ref var k3 = ref Unsafe.Add(ref c0, 3);
        ref Vector4 p0 = ref MemoryMarshal.GetArrayDataReference(predicted);
        ref var a0 = ref Unsafe.Add(ref p0, k0.A);
        ref var a1 = ref Unsafe.Add(ref p0, k1.A);
        ref var a2 = ref Unsafe.Add(ref p0, k2.A);
        ref var a3 = ref Unsafe.Add(ref p0, k3.A);
        ref var b0 = ref Unsafe.Add(ref p0, k0.B);
        ref var b1 = ref Unsafe.Add(ref p0, k1.B);
        ref var b2 = ref Unsafe.Add(ref p0, k2.B);
        ref var b3 = ref Unsafe.Add(ref p0, k3.B);
        var va0 = a0.AsVector128(); var va1 = a1.AsVector128(); var va2 = a2.AsVector128(); var va3 = a3.AsVector128();
        var vb0 = b0.AsVector128(); var vb1 = b1.AsVector128(); var vb2 = b2.AsVector128(); var vb3 = b3.AsVector128();
        // Turns four particles into one vector of x, one of y, one of z and one of weights.
        Transpose(va0, va1, va2, va3, out var ax, out var ay, out var az, out var aw);
        Transpose(vb0, vb1, vb2, vb3, out var bx, out var by, out var bz, out var bw);

        var dx = bx - ax;
        var dy = by - ay;
        var dz = bz - az;
        var length = Vector128.Sqrt(dx * dx + dy * dy + dz * dz);
        var sum = aw + bw;
        var rest = Vector128.Create(k0.Rest, k1.Rest, k2.Rest, k3.Rest);
        var active = Vector128.Create(k0.Active ? -1 : 0, k1.Active ? -1 : 0, k2.Active ? -1 : 0, k3.Active ? -1 : 0).AsSingle();
        // A lane is solved only if its constraint is active, at least one end can move, and the
        // ends are far enough apart to give a direction.
        var solved = active & Vector128.GreaterThan(sum, Vector128<float>.Zero) & Vector128.GreaterThanOrEqual(length, Vector128.Create(1e-9f));
        // One division: the share of d to move, then the summed correction from it.
        var share = ((length - rest) / (sum * length)) & solved;
        // Equals (length - rest) / sum. With length 1.2, rest 1 and both weights 1, it is 0.1 and
        // each end moves 0.1 inward; with one end pinned it is 0.2 and the free end moves all of
        // it.
        var lambda = share * length;
        k0.Lambda += lambda.GetElement(0);
        k1.Lambda += lambda.GetElement(1);
        k2.Lambda += lambda.GetElement(2);
        k3.Lambda += lambda.GetElement(3);

        // The mask has turned unsolved lanes to zero, including any infinity or NaN from their
        // division, so those particles are written back unchanged. The zero fourth row keeps the
        // weights intact.
        Transpose(dx * share, dy * share, dz * share, Vector128<float>.Zero, out var r0, out var r1, out var r2, out var r3);
        Correct(ref a0, ref b0, va0, vb0, r0);
        Correct(ref a1, ref b1, va1, vb1, r1);
        Correct(ref a2, ref b2, va2, vb2, r2);
        Correct(ref a3, ref b3, va3, vb3, r3);
    }

    /// <summary>
    /// The bend version of the quad: lengths from rest - slack up to rest are left alone, and only
    /// the excess beyond that range is corrected, scaled by stiffness. The same rule about separate
    /// particles holds.
    /// </summary>
    private void ProjectBendQuad(ClothTopology topology, int c, float slack, float stiffness)
    {
        ref int ia = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(topology.BendA), c);
        ref int ib = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(topology.BendB), c);
        ref bool on = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(topology.BendActive), c);
        ref Vector4 p0 = ref MemoryMarshal.GetArrayDataReference(predicted);
        ref var a0 = ref Unsafe.Add(ref p0, ia);
        ref var a1 = ref Unsafe.Add(ref p0, Unsafe.Add(ref ia, 1));
        ref var a2 = ref Unsafe.Add(ref p0, Unsafe.Add(ref ia, 2));
        ref var a3 = ref Unsafe.Add(ref p0, Unsafe.Add(ref ia, 3));
        ref var b0 = ref Unsafe.Add(ref p0, ib);
        ref var b1 = ref Unsafe.Add(ref p0, Unsafe.Add(ref ib, 1));
        ref var b2 = ref Unsafe.Add(ref p0, Unsafe.Add(ref ib, 2));
        ref var b3 = ref Unsafe.Add(ref p0, Unsafe.Add(ref ib, 3));
        var va0 = a0.AsVector128(); var va1 = a1.AsVector128(); var va2 = a2.AsVector128(); var va3 = a3.AsVector128();
        var vb0 = b0.AsVector128(); var vb1 = b1.AsVector128(); var vb2 = b2.AsVector128(); var vb3 = b3.AsVector128();
        Transpose(va0, va1, va2, va3, out var ax, out var ay, out var az, out var aw);
        Transpose(vb0, vb1, vb2, vb3, out var bx, out var by, out var bz, out var bw);

        var dx = bx - ax;
        var dy = by - ay;
        var dz = bz - az;
        var lengthSq = dx * dx + dy * dy + dz * dz;
        var rest = Vector128.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(topology.BendRest), (nuint)c);
        // With rest 1 and slack 0.2, a length between 0.8 and 1 needs no correction.
        var shortest = rest - Vector128.Create(slack);
        var sum = aw + bw;
        var active = Vector128.Create(on ? -1 : 0, Unsafe.Add(ref on, 1) ? -1 : 0, Unsafe.Add(ref on, 2) ? -1 : 0, Unsafe.Add(ref on, 3) ? -1 : 0).AsSingle();
        // Most bends sit inside their slack: when all four do, nothing is written.
        var outside = Vector128.GreaterThan(lengthSq, rest * rest) | Vector128.LessThan(lengthSq, shortest * shortest);
        var candidates = active & outside & Vector128.GreaterThan(sum, Vector128<float>.Zero);
        // Leaves before the square root and the division when no lane has work.
        if (candidates.ExtractMostSignificantBits() == 0) return;
        var length = Vector128.Sqrt(lengthSq);
        var solved = candidates & Vector128.GreaterThanOrEqual(length, Vector128.Create(1e-9f));
        // A stretched bend is measured against rest and a folded one against the shortest length.
        // With rest 1 and slack 0.2, a length of 1.1 gives 0.1 and pulls the ends together, while
        // 0.7 gives -0.1 and pushes them apart.
        var error = Vector128.ConditionalSelect(Vector128.GreaterThan(length, rest), length - rest, length - shortest);
        var share = ((error * Vector128.Create(stiffness)) / (sum * length)) & solved;

        Transpose(dx * share, dy * share, dz * share, Vector128<float>.Zero, out var r0, out var r1, out var r2, out var r3);
        Correct(ref a0, ref b0, va0, vb0, r0);
        Correct(ref a1, ref b1, va1, vb1, r1);
        Correct(ref a2, ref b2, va2, vb2, r2);
        Correct(ref a3, ref b3, va3, vb3, r3);
    }

    // Moves a constraint's two ends apart (or together) by the correction, each by its own weight.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Correct(ref Vector4 a, ref Vector4 b, Vector128<float> va, Vector128<float> vb, Vector128<float> correction)
    {
        // The correction points from a to b, so a positive one closes the gap. An end with zero
        // weight stays put.
        a = (va + correction * Weight(va)).AsVector4();
        b = (vb - correction * Weight(vb)).AsVector4();
    }

    // Four rows (x, y, z, w) in, four columns out: a 4×4 transpose in eight shuffles.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Transpose(Vector128<float> r0, Vector128<float> r1, Vector128<float> r2, Vector128<float> r3,
        out Vector128<float> c0, out Vector128<float> c1, out Vector128<float> c2, out Vector128<float> c3)
    {
        // The unpacks pair up x with y and z with w for two rows each, and the moves join the
        // halves: t0 is x0 x1 y0 y1 and t2 is x2 x3 y2 y3, so c0 becomes x0 x1 x2 x3. Applying it
        // again restores the rows, which is how corrections get back to particles. It needs SSE,
        // which the callers check.
        var t0 = Sse.UnpackLow(r0, r1);
        var t1 = Sse.UnpackHigh(r0, r1);
        var t2 = Sse.UnpackLow(r2, r3);
        var t3 = Sse.UnpackHigh(r2, r3);
        c0 = Sse.MoveLowToHigh(t0, t2);
        c1 = Sse.MoveHighToLow(t2, t0);
        c2 = Sse.MoveLowToHigh(t1, t3);
        c3 = Sse.MoveHighToLow(t3, t1);
    }

    // A particle's weight in every lane.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Weight(Vector128<float> particle) => Sse.Shuffle(particle, particle, 0xFF);

    // The passes below index through refs to skip bounds checks; the indices were validated when
    // the topology was built.
    private void ProjectDistanceRange(ClothTopology topology, int from, int to)
    {
        // Each constraint sees the positions left by the one before it, so unlike in the quad,
        // particles may be shared within the range. An empty range does nothing.
        ref var c0 = ref MemoryMarshal.GetArrayDataReference(topology.Distances);
        ref Vector4 p0 = ref MemoryMarshal.GetArrayDataReference(predicted);
        for (int c = from; c < to; c++)
        {
            ref var constraint = ref Unsafe.Add(ref c0, c);
            if (!constraint.Active) continue;
            ref var pa = ref Unsafe.Add(ref p0, constraint.A);
            ref var pb = ref Unsafe.Add(ref p0, constraint.B);
            var xa = pa;
            var xb = pb;
            float wa = xa.W, wb = xb.W, sum = wa + wb;
            // Both ends are immovable; going on would divide by zero.
            if (sum <= 0f) continue;
            // The weight lane is cleared, so the correction leaves both weights as they are.
            var d = (xb - xa) * XyzMask;
            float length = MathF.Sqrt(Vector4.Dot(d, d));
            // Ends this close give no usable direction, and the division below would blow up.
            if (length < 1e-9f) continue;
            float share = (length - constraint.Rest) / (sum * length);
            // Adds (length - rest) / sum, so the total over the passes is positive for a
            // constraint that was mainly stretched and negative for one mainly compressed.
            constraint.Lambda += share * length;
            var correction = d * share;
            // The ends share the correction by inverse mass: weights 1 and 3 move a by a quarter
            // of the error and b by three quarters.
            pa = xa + correction * wa;
            pb = xb - correction * wb;
        }
    }

    /// <summary>
    /// One-by-one form of ProjectBendQuad, with the same slack range and stiffness; changing the
    /// arithmetic in one without the other would make a bend's result depend on its place in its
    /// group.
    /// </summary>
    private void ProjectBendRange(ClothTopology topology, int from, int to, float slack, float stiffness)
    {
        ref int a0 = ref MemoryMarshal.GetArrayDataReference(topology.BendA);
        ref int b0 = ref MemoryMarshal.GetArrayDataReference(topology.BendB);
        ref float rest0 = ref MemoryMarshal.GetArrayDataReference(topology.BendRest);
        ref bool active0 = ref MemoryMarshal.GetArrayDataReference(topology.BendActive);
        ref Vector4 p0 = ref MemoryMarshal.GetArrayDataReference(predicted);
        for (int c = from; c < to; c++)
        {
            if (!Unsafe.Add(ref active0, c)) continue;
            ref var pa = ref Unsafe.Add(ref p0, Unsafe.Add(ref a0, c));
            ref var pb = ref Unsafe.Add(ref p0, Unsafe.Add(ref b0, c));
            var xa = pa;
            var xb = pb;
            float wa = xa.W, wb = xb.W, sum = wa + wb;
            if (sum <= 0f) continue;
            var d = (xb - xa) * XyzMask;
            float lengthSq = Vector4.Dot(d, d);
            float rest = Unsafe.Add(ref rest0, c), shortest = rest - slack;
            // Most bends sit inside their slack: decide on squared lengths before taking a root.
            if (lengthSq <= rest * rest && lengthSq >= shortest * shortest) continue;
            float length = MathF.Sqrt(lengthSq);
            if (length < 1e-9f) continue;
            // Signed distance to the nearer limit: above rest it is positive and draws the ends
            // together, below the shortest length it is negative and spreads them.
            float error = length > rest ? length - rest : length - shortest;
            // With error -0.1, stiffness 0.5 and both weights 1, each end moves outward by 0.025,
            // so one pass removes half the error.
            var correction = d * (error * stiffness / (sum * length));
            pa = xa + correction * wa;
            pb = xb - correction * wb;
        }
    }
}
