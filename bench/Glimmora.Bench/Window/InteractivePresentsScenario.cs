using System.Numerics;
using Engine;
using Glimmora.Gameplay.Presents.Interactive;

namespace Glimmora.Bench.Window;

/// <summary>
/// The interactive presents' mini-games, each played alone from start to finish on a lit stage with
/// scripted touches: the basketball court (six baskets over three throw points) and the boxed phone
/// (two seal strips, the lid, the show, the film, the unlock), the slime (pressed, dragged, skipped) and
/// the pop-it fan (every bubble of three toys pressed twice). Prints each game's frame rate in play and, with a screenshot path, saves pictures of the key moments.
/// </summary>
internal sealed partial class InteractivePresentsScenario : IWindowScenario
{
    private static readonly (string Id, float Radius)[] Games = { ("basketball", 0.398f), ("phone", 0.265f), ("slime", 0.4f), ("pop_it", 0.4f) };

    private ScriptedPlay play = null!;
    private ScriptedFinger finger = null!;
    private MiniGameStage stage = null!;

    public string Name => "interactive";

    public string Summary => "the basketball, phone, slime and pop-it mini-games played alone by scripted touches, start to finish";

    public void Run(WindowBenchContext context)
    {
        stage = MiniGameStage.Build(context.Engine, new Vector3(0f, 0.35f, 1.6f));
        play = new ScriptedPlay(context);
        finger = play.Finger;
        foreach (var config in stage.Register(Games))
        {
            if (stage.StartGame(context, play, config, 4000) is not { } present)
            {
                Console.WriteLine($"{Name,-12} {config.Id}: no template");
                continue;
            }
            var interactivity = present.Interactivity!;
            bool finished = config.Id switch
            {
                "basketball" => PlayBasketball(present),
                "phone" => PlayPhone(present),
                "slime" => PlaySlime(present),
                _ => PlayPopIt(present),
            };
            finished &= Until(() => interactivity.State == PresentInteractivityState.InteractivityFinished, 8f);
            Wait(1.2f);
            Shot(config.Id + "-end");
            Console.WriteLine($"{Name + "/" + config.Id,-22} {play.Times.Describe()} (finished {finished})");
            stage.EndGame(context, present);
        }
        context.Engine.ScriptedTouches = null;
    }

    private bool Until(Func<bool> done, float seconds) => play.Until(done, seconds);

    private void Wait(float seconds) => play.Wait(seconds);

    private void Tick() => play.Tick();

    private void Shot(string name) => play.Shot(name);
}
