using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Tests.Gameplay.Filler;

/// <summary>
/// Pieces copied ahead while the wrap is torn: they stay out of the world until laid out, the layout
/// uses them (or makes the rest) and comes out as without them, through the cut, and copies made for
/// another filler are thrown away.
/// </summary>
public sealed class FillerPrebuildTests
{
    private const int Side = 6;
    private static int PlaceCount => Side * Side * Side;

    // The layout's pieces at a size of their own, as the game's layouts have, so a copy that kept its
    // template's size shows.
    private const float LaidOutScale = 0.6f;

    // Lays out with one kind of piece and cuts with the container and the present; returns the survivors' poses and sizes.
    private static List<(System.Numerics.Vector3, System.Numerics.Quaternion, System.Numerics.Vector3)> LayOutAndCut(FillerFixture f, IReadOnlyList<FillerParticleController> templates)
    {
        f.Config.FillerParticlesPresetToLoad!.ParticlesScale = LaidOutScale;
        f.Filler.Configure(new List<FillerCutter> { f.Keep, f.Cut }, null, null, null);
        bool ready = false;
        f.Filler.OnParticlesReadyForGameplay_Event += () => ready = true;
        f.Filler.InstantiateParticlesFromPresetForGameplay(false, templates, false);
        f.Filler.CutParticlesAndInstantiateGemsAndPrepareForRevealAnim(FillerFixture.Scenario(0));
        f.Host.Advance(0.5f);
        Assert.True(ready);
        return f.Filler.Particles.Where(p => !p.IsGem).Select(p => (p.Transform.LocalPosition, p.Transform.LocalRotation, p.Transform.LocalScale)).ToList();
    }

    private static List<FillerParticleController> Copies(FillerFixture f)
    {
        var all = new List<FillerParticleController>();
        f.Host.Engine.Scenes.AllOfType(all, includeInactive: true);
        return all.Where(p => p.SceneObject.Parent?.Name == "Prebuilt filler").ToList();
    }

    [Theory]
    [InlineData(1000)] // every copy made ahead
    [InlineData(20)] // the container opens before the copies are done: the rest are made then
    public void Pieces_copied_ahead_stay_out_of_the_world_and_are_laid_out_and_cut_as_fresh_ones(int framesAhead)
    {
        using var fresh = new FillerFixture(Side);
        var expected = LayOutAndCut(fresh, new[] { fresh.Templates.Pieces[1] });

        using var f = new FillerFixture(Side);
        var templates = new[] { f.Templates.Pieces[1] };
        f.Filler.PrebuildParticlesFromPreset(false, templates, perFrame: 5);
        for (int i = 0; i < framesAhead && f.Filler.PrebuiltParticlesCount < PlaceCount; i++) f.Host.Step();
        int ahead = f.Filler.PrebuiltParticlesCount;
        Assert.InRange(ahead, 1, PlaceCount);
        var copies = Copies(f);
        Assert.Equal(ahead, copies.Count);
        Assert.All(copies, p => Assert.False(p.SceneObject.IsActiveInTree));
        Assert.All(copies, p => Assert.False(p.Collider?.IsInWorld ?? false));

        var survivors = LayOutAndCut(f, templates);

        Assert.Equal(0, f.Filler.PrebuiltParticlesCount);
        Assert.All(copies.Where(c => c.IsAlive()), c => Assert.Contains(c, f.Filler.Particles));
        Assert.Equal(expected, survivors);
    }

    [Fact]
    public void Copies_made_for_another_filler_or_a_box_put_back_are_thrown_away()
    {
        using var f = new FillerFixture(Side);
        f.Filler.PrebuildParticlesFromPreset(false, new[] { f.Templates.Pieces[0] }, perFrame: 50);
        f.Host.Step(3);
        var stale = Copies(f);
        Assert.NotEmpty(stale);

        var survivors = LayOutAndCut(f, new[] { f.Templates.Pieces[1] });

        Assert.NotEmpty(survivors);
        Assert.All(stale, c => Assert.False(c.IsAlive()));
        Assert.All(f.Filler.Particles.Where(p => !p.IsGem), p => Assert.Equal(f.Templates.Pieces[1].Name, p.Name));

        f.Filler.PrebuildParticlesFromPreset(false, new[] { f.Templates.Pieces[1] }, perFrame: 50);
        f.Host.Step(2);
        Assert.True(f.Filler.PrebuiltParticlesCount > 0);
        f.Filler.DiscardPrebuiltParticles();
        Assert.Equal(0, f.Filler.PrebuiltParticlesCount);
        f.Host.Step();
        Assert.Empty(Copies(f));
    }
}
