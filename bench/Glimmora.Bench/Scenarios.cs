/*
 * Lists the quick figures' scenarios as a name with setup, frame and cleanup actions. The three
 * actions of an entry are bound to one benchmark object, so they share its state and must run in
 * that order. The list is lazy: QuickFigures sets up, measures and cleans up one scenario before
 * the next benchmark object is even constructed.
 */
namespace Glimmora.Bench;

/// <summary>The frame-loop scenarios of the quick figures, built on the benchmark classes.</summary>
internal static class Scenarios
{
    /// <summary>
    /// "--quick WORDS" filters on the names given here, ignoring case, so "cloth" picks the two
    /// cloth lines. A filtered-out scenario is still constructed, but its setup never runs.
    /// </summary>
    public static IEnumerable<(string, Action, Action, Action)> All()
    {
        var frameLoop = new FrameLoopBenchmarks();
        yield return ("10,000 components OnFrame", frameLoop.Setup, frameLoop.Frame, frameLoop.Cleanup);
        var tweens = new TweenBenchmarks();
        yield return ("5,000 tweens per frame", tweens.Setup, tweens.Frame, tweens.Cleanup);
        var ui = new UiBenchmarks();
        yield return ("600 UI widgets, gestures and draw list", ui.Setup, ui.Frame, ui.Cleanup);
        var removal = new RendererRemovalBenchmarks();
        yield return ("2,000 renderers disabled and enabled", removal.Setup, removal.DisableAndEnable, removal.Cleanup);
        var particles = new ParticleBenchmarks();
        yield return ("10,000 particles per frame", particles.Setup, particles.Frame, particles.Cleanup);
        var cloth = new ClothBenchmarks();
        yield return ("Cloth wrap+ribbon+bow step (2,942)", cloth.Setup, cloth.Step, cloth.Cleanup);
        var cube = new WrappedCubeClothBenchmarks();
        yield return ("Cloth of the wrapped cube, one step", cube.Setup, cube.Step, cube.Cleanup);
        var clones = new CloneBenchmarks();
        yield return ($"{clones.BatchSize} filler clones and destroys", clones.Setup, clones.CloneAndDestroyBatch, clones.Cleanup);
        var transforms = new TransformBenchmarks();
        // The method returns the sum it read, so it needs a lambda that drops the value to fit
        // Action.
        yield return ("set on a parent, read 2,000 children", transforms.Setup, () => transforms.SetParentAndReadChildren(), transforms.Cleanup);
        var filler = new FillerBenchmarks();
        yield return ("Filler 2,000/300 awake, 1 thread", filler.Setup, filler.Frame, filler.Cleanup);
        // No benchmark harness fills in parameters here, so the flag is set by hand before Setup
        // can run.
        var fillerOnWorkers = new FillerBenchmarks { Multithreaded = true };
        yield return ("Filler 2,000/300 awake, all cores", fillerOnWorkers.Setup, fillerOnWorkers.Frame, fillerOnWorkers.Cleanup);
        // Each weapon type gets its own benchmark object, and a new enum value gets a scenario
        // without a change here.
        foreach (var type in Enum.GetValues<Glimmora.Gameplay.Filler.FillerWeaponType>())
        {
            var weapon = new WeaponBenchmarks { Type = type };
            yield return ($"Weapon {type} firing into 2,000 pieces", weapon.Setup, weapon.Frame, weapon.Cleanup);
        }
        var slime = new SlimeBenchmarks();
        yield return ("Slime 40x40 pressed and dragged", slime.Setup, slime.Frame, slime.Cleanup);
        var saves = new SaveBenchmarks();
        yield return ("Player save at day 1,000 (frame)", saves.Setup, () => saves.SaveOnFrame(), saves.Cleanup);
    }
}
