using System.Numerics;

namespace Engine;

public sealed partial class ClothSolver
{
    // Each distance constraint sums its corrections over the passes (lambda, in mass × length);
    // over the step's squared duration that is the force it carried.
    private void ClearConstraintForces()
    {
        for (int a = 0; a < actors.Count; a++)
        {
            var distances = actors[a].Topology!.Distances;
            for (int c = 0; c < distances.Length; c++) distances[c].Lambda = 0f;
        }
    }

    // A pin holds against what moved it to its target and against every constraint pulling on it.
    private void MeasurePins(float dt)
    {
        float inverseDtSq = 1f / (dt * dt);
        for (int a = 0; a < actors.Count; a++)
        {
            var actor = actors[a];
            var attachments = actor.Attachments;
            if (attachments.Count == 0) continue;
            var topology = actor.Topology!;
            for (int c = 0; c < topology.DistanceCount; c++)
            {
                ref var constraint = ref topology.Distances[c];
                if (!constraint.Active) continue;
                int i = constraint.A, j = constraint.B;
                bool pinnedI = pinnedNow[i], pinnedJ = pinnedNow[j];
                if (!pinnedI && !pinnedJ) continue;
                var along = VectorMath.Normalized(predicted[j].AsVector3() - predicted[i].AsVector3());
                var pull = along * (constraint.Lambda * inverseDtSq);
                if (pinnedI) pinForce[i] -= pull;
                if (pinnedJ) pinForce[j] += pull;
            }
            for (int k = 0; k < attachments.Count; k++)
            {
                var attachment = attachments[k];
                if (!attachment.IsEnabledInTree || !attachment.IsBound || attachment.BreakThreshold <= 0f) continue;
                float limitSq = attachment.BreakThreshold * attachment.BreakThreshold;
                var group = attachment.ParticleGroup;
                for (int g = 0; g < group.Length && g < attachment.PinBroken.Length; g++)
                {
                    if (attachment.PinBroken[g] || !actor.IsActive(group[g])) continue;
                    int i = actor.SolverIndex(group[g]);
                    if (!pinnedNow[i] || pinForce[i].LengthSquared() <= limitSq) continue;
                    attachment.PinBroken[g] = true;
                    attachment.BrokeThisStep = true;
                }
            }
        }
    }

    // The most overloaded constraints of one actor this step, worst first (sized to MaxTearsPerStep).
    [NotCloned] private int[] tearCandidates = Array.Empty<int>();
    [NotCloned] private float[] tearOverloads = Array.Empty<float>();

    private void Tear(float dt)
    {
        float inverseDtSq = 1f / (dt * dt);
        int most = Math.Max(0, MaxTearsPerStep);
        if (tearCandidates.Length < most)
        {
            tearCandidates = new int[most];
            tearOverloads = new float[most];
        }
        for (int a = 0; a < actors.Count; a++)
        {
            var actor = actors[a];
            if (!actor.IsTearable || most == 0) continue;
            var topology = actor.Topology!;
            float limit = MathF.Max(actor.TearResistanceMultiplier, 0f) * MathF.Max(TearForceBase, 0f);
            // With a cap on tears per step the worst overloads go first: tearing in index order
            // left the most stretched edges waiting behind lesser ones while the cloth drew out.
            int found = 0;
            for (int c = 0; c < topology.DistanceCount; c++)
            {
                ref var constraint = ref topology.Distances[c];
                if (!constraint.Active) continue;
                float overload = constraint.Lambda * inverseDtSq - limit * topology.DistanceTearScale[c];
                if (overload <= 0f) continue;
                if (found == most && overload <= tearOverloads[found - 1]) continue;
                int at = found < most ? found++ : found - 1;
                while (at > 0 && tearOverloads[at - 1] < overload)
                {
                    tearCandidates[at] = tearCandidates[at - 1];
                    tearOverloads[at] = tearOverloads[at - 1];
                    at--;
                }
                tearCandidates[at] = c;
                tearOverloads[at] = overload;
            }
            for (int k = 0; k < found; k++)
            {
                int c = tearCandidates[k];
                ref var constraint = ref topology.Distances[c];
                // An earlier split this step may have moved or relieved it.
                if (!constraint.Active || constraint.Lambda * inverseDtSq <= limit * topology.DistanceTearScale[c]) continue;
                int i = constraint.A, j = constraint.B;
                int split = predicted[i].W > 0f ? i : predicted[j].W > 0f ? j : -1;
                if (split < 0) continue;
                int fresh = topology.Split(c, split, predicted, actor.TearDebilitation);
                if (fresh >= 0) FillTornSlot(split, fresh);
                actor.RaiseTorn(split);
            }
        }
    }

    // The new particle starts where the torn one is, moving with it; the two share its mass.
    private void FillTornSlot(int split, int fresh)
    {
        var p = positions[split];
        p.W *= 2f;
        positions[split] = p;
        positions[fresh] = p;
        velocities[fresh] = velocities[split];
        angularVelocities[fresh] = default;
        externalForces[fresh] = default;
        predicted[fresh] = new Vector4(predicted[split].AsVector3(), p.W);
        start[fresh] = start[split];
        pinnedNow[fresh] = false;
    }
}
