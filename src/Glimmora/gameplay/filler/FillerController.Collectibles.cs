/*
 * Draws how many gems, chest keys and puzzle parts a box holds, swaps that many surviving filler
 * pieces for them, and clones marked pieces for the reveal. SpawnCollectibles leads: it takes the
 * counts from DrawCollectibleCounts, replaces random survivors through SpawnCollectible, lights
 * the new pieces, fills Particles and then has PrepareRevealClones pick its candidates from that
 * list. The spawned-count fields are shared between the loop and SpawnCollectible, which reads
 * them to decide what kind comes next, so they are zeroed before the loop. Config must be set
 * before counts are drawn or pieces spawned.
 */
using Corvanta.Core;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler;

// Collectible counts, survivors replaced by collectibles, their effects and the reveal clones.
public sealed partial class FillerController
{
    /// <summary>The counts drawn for one box.</summary>
    public readonly record struct CollectibleCounts(int Gems, bool IsJackpot, int ExpectedGems, int ChestKeys, int PuzzleParts);

    /// <summary>The cut with the arguments one by one, as the game flow calls it.</summary>
    public void CutParticlesAndInstantiateGemsAndPrepareForRevealAnim(PresentBoxCollectiblesScenarioConfig? collectiblesScenarioConfig,
        GuaranteeRandom? gemsPerPresentBoxSpawnCountGRandom, GuaranteeRandom? chestKeyPerPresentBoxSpawnProbGRandom,
        GuaranteeRandom? puzzlePartsPerPresentBoxSpawnCountGRandom, GuaranteeRandom? puzzlePartsPerPresentBoxSpawnZeroCountProbGRandom,
        int chestsKeysMaxSpawnCount, int puzzlePartsMaxSpawnCount, float revealAnimTopExplosionParticlesPercent,
        float revealAnimSideFallParticlesPercent, bool isSpawnPuzzlePartsAsLast, IReadOnlyList<FillerParticleController>? customGemsTemplates) =>
        CutParticlesAndInstantiateGemsAndPrepareForRevealAnim(new CollectiblesRequest
        {
            Scenario = collectiblesScenarioConfig,
            GemsCountRandom = gemsPerPresentBoxSpawnCountGRandom,
            ChestKeyProbRandom = chestKeyPerPresentBoxSpawnProbGRandom,
            PuzzlePartsCountRandom = puzzlePartsPerPresentBoxSpawnCountGRandom,
            PuzzlePartsZeroCountProbRandom = puzzlePartsPerPresentBoxSpawnZeroCountProbGRandom,
            ChestsKeysMaxSpawnCount = chestsKeysMaxSpawnCount,
            PuzzlePartsMaxSpawnCount = puzzlePartsMaxSpawnCount,
            RevealAnimTopExplosionParticlesPercent = revealAnimTopExplosionParticlesPercent,
            RevealAnimSideFallParticlesPercent = revealAnimSideFallParticlesPercent,
            IsSpawnPuzzlePartsAsLast = isSpawnPuzzlePartsAsLast,
            CustomGemsTemplates = customGemsTemplates,
        });

    /// <summary>Draws the box's collectible counts from the scenario or the guarantee randoms.</summary>
    public CollectibleCounts DrawCollectibleCounts(CollectiblesRequest request)
    {
        var config = Config!;
        var scenario = request.Scenario;
        // A scenario that fixes the count wins, and the generator is then not asked for a number.
        // Otherwise the curve turns a random value into a count whose fraction is cut off, so 2.9
        // gives 2; with no curve the count is 0.
        int gems = scenario is { IsUseGemsCount: true } ? scenario.GemsCount
            : (int)(config.GemsSpawnCountRandCurve?.Evaluate(Next(request.GemsCountRandom)) ?? 0f);
        if (config.IsUseConstantGemsSpawnCount_DEV) gems = config.ConstantGemsSpawnCount_DEV;
        gems = Math.Max(0, gems);
        // Tested on the final count, so a scenario or the constant override can reach the jackpot
        // as well as a draw. The jackpot changes only the expected number; Gems keeps the drawn
        // count.
        bool jackpot = gems >= config.GemsAsAllCollectiblesSpawnTrigger;
        int expected = jackpot ? config.GemsAsAllCollectiblesSpawnCount : gems;

        int keys;
        // The constant override is tested first, so it can give keys even to a box with no gems or
        // a jackpot box, where the later branches give none. The generator is used only in the
        // last branch.
        if (config.IsUseConstantChestsKeysSpawnCount_DEV) keys = config.ConstantChestsKeysSpawnCount_DEV;
        else if (gems == 0 || jackpot) keys = 0;
        else if (scenario is { IsUseChestsKeysCount: true }) keys = scenario.ChestsKeysCount;
        else keys = Next(request.ChestKeyProbRandom) <= config.ChestKeySpawnProb ? 1 : 0;
        // The request's maximum caps whichever branch chose the number, the constant override and
        // the scenario included.
        keys = Math.Min(Math.Max(0, keys), request.ChestsKeysMaxSpawnCount);

        int parts;
        if (config.IsUseConstantPuzzlePartsSpawnCount_DEV) parts = config.ConstantPuzzlePartsSpawnCount_DEV;
        else if (gems == 0 || jackpot) parts = 0;
        else if (scenario is { IsUsePuzzlePartsCount: true }) parts = scenario.PuzzlePartsCount;
        else if (Next(request.PuzzlePartsZeroCountProbRandom) <= config.PuzzlePartsZeroSpawnCountProb) parts = 0;
        else if (request.IsSpawnPuzzlePartsAsLast) parts = request.PuzzlePartsMaxSpawnCount;
        else
        {
            // Clamping keeps the result between the two ends even if the generator strays outside
            // 0 to 1.
            float r = Math.Clamp(Next(request.PuzzlePartsCountRandom), 0f, 1f);
            float from = config.PuzzlePartsSpawnCountRandFrom, to = config.PuzzlePartsSpawnCountRandTo;
            // Rounding gives the end values half the share of the inner ones: from 1 to 3, r below
            // 0.25 gives 1, 0.25 to 0.75 gives 2, and above that 3. Exact halves go to the even
            // number, so both 1.5 and 2.5 become 2.
            parts = (int)MathF.Round(from + (to - from) * r, MidpointRounding.ToEven);
        }
        parts = Math.Min(Math.Max(0, parts), request.PuzzlePartsMaxSpawnCount);
        return new CollectibleCounts(gems, jackpot, expected, keys, parts);
    }

    // A missing generator draws from the engine's random, so a box still gets counts.
    private float Next(GuaranteeRandom? random) => random?.Generate01() ?? Engine.Random.Value01();

    private void SpawnCollectibles(List<FillerParticleController> survivors, CollectiblesRequest request)
    {
        var config = Config!;
        var counts = DrawCollectibleCounts(request);
        _isSpawnAllCollectiblesAsGems = counts.IsJackpot;
        _expectedGemsToCatch = counts.ExpectedGems;
        // A jackpot replaces the whole of the survivors, whatever count was drawn. Otherwise the
        // total cannot exceed the survivors, since a collectible takes the place of an existing
        // piece.
        int total = counts.IsJackpot ? survivors.Count : Math.Min(Math.Max(0, counts.Gems + counts.ChestKeys + counts.PuzzleParts), survivors.Count);
        int keys = counts.ChestKeys, parts = counts.PuzzleParts;
        // Keys and parts are placed first; when they would take every spot, the box worth gems keeps one gem piece.
        if (!counts.IsJackpot && counts.Gems > 0 && total > 0 && keys + parts >= total)
        {
            // Parts give way before keys. With 3 spots, 2 keys and 2 parts, parts drop to min(2, 3
            // - 1 - 2) = 0 and keys stay at 2, leaving one spot for a gem. With a single spot both
            // end at 0.
            parts = Math.Min(parts, Math.Max(0, total - 1 - keys));
            keys = Math.Min(keys, total - 1 - parts);
        }
        float gemScale = GemScale(config, counts.IsJackpot, total);
        // Must be worked out before the loop below, which shrinks survivors. The share is of the
        // pieces before replacement, not of the collectibles, and the fraction is cut off.
        int effectsBudget = (int)(config.GemsWithActiveEffectsPercentFromTotalParticles * survivors.Count);
        _spawnedChestsKeysCount = _spawnedPuzzlePartsCount = _spawnedGemsCount = 0;
        // A weapon that brings its own gem config overrides both the jackpot and the ordinary one.
        var gemConfig = _weapon is { IsUseGemConfig: true, GemConfig: not null } ? _weapon.GemConfig : counts.IsJackpot ? config.GemAsAllCollectibles : config.Gem;
        var gemTemplates = request.CustomGemsTemplates is { Count: > 0 } ? request.CustomGemsTemplates : GemsTemplates;

        var victims = new List<FillerParticleController>(total);
        var collectibles = new List<FillerParticleController>(total);
        for (int i = 0; i < total; i++)
        {
            // Picks without repeats: the last survivor fills the chosen slot and the tail is
            // removed, which avoids shifting the list. The order of survivors is not kept, so
            // nothing after this may rely on it.
            int index = Engine.Random.Int(0, survivors.Count);
            var victim = survivors[index];
            survivors[index] = survivors[^1];
            survivors.RemoveAt(survivors.Count - 1);
            victims.Add(victim);
            var collectible = SpawnCollectible(victim, keys, parts, gemTemplates, gemConfig, gemScale);
            if (collectible == null) continue;
            collectible.OnGemCatched_Event += gemCatchedHandler;
            collectibles.Add(collectible);
        }
        SortAndLightCollectibles(collectibles, effectsBudget);
        for (int i = 0; i < victims.Count; i++) Engine.Destroy(victims[i].SceneObject);
        // By now survivors holds only the pieces that were not picked, so adding the collectibles
        // completes the set. Particles must be filled before PrepareRevealClones, which reads it,
        // and the event comes last so that listeners find the clones already in the list.
        survivors.AddRange(collectibles);
        Particles.AddRange(survivors);
        PrepareRevealClones(request);
        OnParticlesReadyForGameplay_Event?.Invoke();
    }

    private static float GemScale(UnfillStageDynamicConfig config, bool jackpot, int total)
    {
        float scale = config.IsUseConstantGemsScaleFromInitialScale_DEV ? config.ConstantGemsScaleFromInitialScale_DEV
            : jackpot ? config.GemsScaleAsAllCollectibles
            : config.GemsScaleFromInitialScaleCurve?.Evaluate(total) ?? 1f;
        // The power scales how far the gem shrinks, not its size: scale 0.8 with power 0.5 gives 1
        // - 0.2 * 0.5 = 0.9. A power of 0 cancels the shrinking and 1 leaves it as it was. Scales
        // of 1 or more are untouched.
        if (scale < 1f && config.SelectedQualityConfig != null) scale = 1f - (1f - scale) * config.GemsScaleFromInitialScaleDecreasingPower;
        return scale;
    }

    private FillerParticleController? SpawnCollectible(FillerParticleController victim, int keys, int parts,
        IReadOnlyList<FillerParticleController> gemTemplates, GemConfig? gemConfig, float gemScale)
    {
        FillerParticleController? template;
        int kind;
        // Keys go first, then parts, then gems; the spots are still mixed because the victims
        // arrive in random order. Without a key template, or with no part templates, those spots
        // fall through to the next kind, and the counter for the missing kind stays at 0.
        if (_spawnedChestsKeysCount < keys && ChestKeyTemplate != null) (template, kind) = (ChestKeyTemplate, 0);
        else if (_spawnedPuzzlePartsCount < parts && PuzzleParts_Templates.Count > 0) (template, kind) = (ArrayUtils.GetRandom(PuzzleParts_Templates), 1);
        else (template, kind) = (ArrayUtils.GetRandom(gemTemplates), 2);
        if (template == null)
        {
            Engine.Log.Error("FillerController. No collectible template; the piece stays plain filler.");
            return null;
        }
        var local = victim.Transform;
        // The collectible takes the victim's local pose, so the victim must still exist here; the
        // caller destroys it only after the loop.
        var collectible = SpawnInBlock(template, local.LocalPosition, local.LocalRotation);
        collectible.Init(Config, Camera, gemConfig is { IsUseTouchShineView: true } ? gemConfig.TouchShineViewConfig : null);
        ConfigureForPlay(collectible);
        switch (kind)
        {
            case 0:
                _spawnedChestsKeysCount++;
                // Keys and parts go through the gem setup too, but at scale 1 and with their own
                // catcher positions, and are then marked as their kind. Only real gems get
                // gemScale.
                collectible.AdditionalConfigureAsGem(gemConfig, 1f, _chestsKeysCatcherMagnetPos, _chestsKeysCatcherBotLinePos);
                collectible.AdditionalConfigureAsChestKey();
                break;
            case 1:
                _spawnedPuzzlePartsCount++;
                collectible.AdditionalConfigureAsGem(gemConfig, 1f, _puzzlesCatcherMagnetPos, _puzzlesCatcherBotLinePos);
                collectible.AdditionalConfigureAsPuzzlePart();
                break;
            default:
                _spawnedGemsCount++;
                collectible.AdditionalConfigureAsGem(gemConfig, gemScale, _gemsCatcherMagnetPos, _gemsCatcherBotLinePos);
                break;
        }
        return collectible;
    }

    /// <summary>
    /// Outer collectibles light up first: sorted by score (distance from the centre times a random weight),
    /// highest first, in a total order so the sort is sound; every key and, within the budget, the gems and
    /// about half of the puzzle parts show their effects.
    /// </summary>
    private void SortAndLightCollectibles(List<FillerParticleController> collectibles, int effectsBudget)
    {
        var config = Config!;
        var centre = Transform.Position;
        var scores = new float[collectibles.Count];
        for (int i = 0; i < collectibles.Count; i++)
        {
            var c = collectibles[i];
            // The random weight blurs the strict outside-in order, so a piece nearer the centre
            // can still outrank one further out. It is stored on the piece along with the position
            // used for the score.
            c.GemForEffectSortingRadiusScaleFromFillerCenter = Engine.Random.Float(
                config.GemsForEffectsSortingRadiusScaleFromFillerCenterNoiseRandFrom, config.GemsForEffectsSortingRadiusScaleFromFillerCenterNoiseRandTo);
            c.CachedPosition = c.Transform.Position;
            scores[i] = System.Numerics.Vector3.Distance(c.CachedPosition, centre) * c.GemForEffectSortingRadiusScaleFromFillerCenter;
        }
        var order = SortedByScoreDescending(scores);
        int lit = 0;
        for (int k = 0; k < order.Length; k++)
        {
            var c = collectibles[order[k]];
            // Lit keys use up the budget too, though they ignore its limit. With a budget of 2 and
            // the order key, gem, key, gem, the first three light up and the last gem stays dark.
            // A part that loses the coin toss costs nothing.
            bool show = c.IsChestKey || (lit < effectsBudget && (!c.IsPuzzlePart || Engine.Random.Value01() < 0.5f));
            c.SetIsShowGemEffects(show);
            if (show) lit++;
        }
    }

    /// <summary>Indexes of <paramref name="scores"/> from the highest score down; ties keep their index order.</summary>
    public static int[] SortedByScoreDescending(float[] scores)
    {
        var order = new int[scores.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) =>
        {
            // Array.Sort is not stable, so equal scores need the index to settle them: 2, 5, 5
            // gives the order 1, 2, 0.
            int byScore = scores[b].CompareTo(scores[a]);
            return byScore != 0 ? byScore : a.CompareTo(b);
        });
        return order;
    }

    private void PrepareRevealClones(CollectiblesRequest request)
    {
        // Taken before the clones join Particles, so the percentages refer to the pieces without
        // them.
        int n = Particles.Count;
        var top = new List<FillerParticleController>();
        var side = new List<FillerParticleController>();
        for (int i = 0; i < Particles.Count; i++)
        {
            var p = Particles[i];
            if (!p.IsCanBeClonnedForFillerRevealAnimation) continue;
            // A piece that lists both types becomes a candidate for both and can be cloned twice.
            for (int t = 0; t < p.PossibleFillerRevealAnimParticleTypes.Count; t++)
            {
                var type = p.PossibleFillerRevealAnimParticleTypes[t];
                if (type == FillerRevealAnimParticleType.SidesFall) side.Add(p);
                else if (type == FillerRevealAnimParticleType.TopExplosion) top.Add(p);
            }
            // The marks are used up here, before cloning, so a later pass over Particles does not
            // pick the same piece again.
            p.IsCanBeClonnedForFillerRevealAnimation = false;
            p.PossibleFillerRevealAnimParticleTypes.Clear();
        }
        if (n > 0)
        {
            TrimCandidates(top, request.RevealAnimTopExplosionParticlesPercent, n);
            TrimCandidates(side, request.RevealAnimSideFallParticlesPercent, n);
        }
        CloneForReveal(top, FillerRevealAnimParticleType.TopExplosion, ParticlesForTopExplosionRevealAnim);
        CloneForReveal(side, FillerRevealAnimParticleType.SidesFall, ParticlesForSideFallRevealAnim);
        // The whole clone lists are appended, so they must be empty when this method starts, or
        // earlier clones would enter Particles a second time.
        Particles.AddRange(ParticlesForTopExplosionRevealAnim);
        Particles.AddRange(ParticlesForSideFallRevealAnim);
    }

    private void TrimCandidates(List<FillerParticleController> candidates, float percent, int n)
    {
        // A negative percent means no limit, while 0 empties the list.
        if (percent < 0f) return;
        // The percent is a fraction of n: 0.25 with n = 200 drops random candidates until 50 are
        // left. The cast matters, as whole-number division would give 0 for any count below n.
        while (candidates.Count > 0 && (float)candidates.Count / n > percent)
        {
            int index = Engine.Random.Int(0, candidates.Count);
            candidates[index] = candidates[^1];
            candidates.RemoveAt(candidates.Count - 1);
        }
    }

    private void CloneForReveal(List<FillerParticleController> candidates, FillerRevealAnimParticleType type, List<FillerParticleController> clones)
    {
        for (int i = 0; i < candidates.Count; i++)
        {
            var source = candidates[i];
            var clone = Engine.Instantiate(source, source.SceneObject.Parent, worldPositionStays: false);
            // The clone shares its source's parent, so copying the local pose puts it exactly on
            // top of the source.
            clone.Transform.LocalPosition = source.Transform.LocalPosition;
            clone.Transform.LocalRotation = source.Transform.LocalRotation;
            clone.LooseParent = Transform;
            clone.Init(Config, Camera, null);
            clone.ConfigureForGameplay(source.GameplayDrag, source.GameplayAngularDrag);
            clone.IsUpdateDynamicViewByConfiguration = false;
            // The clone itself joins Particles, so it must not carry marks that would make it a
            // candidate for cloning.
            clone.IsCanBeClonnedForFillerRevealAnimation = false;
            clone.PossibleFillerRevealAnimParticleTypes.Clear();
            clone.IsUsedForFillerRevealAnimation = true;
            // A live collider here would overlap the source's, since both pieces sit in the same
            // place.
            clone.SetColliderActive(false);
            clone.FillerRevealAnimParticleType = type;
            clones.Add(clone);
        }
    }
}
