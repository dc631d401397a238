using Engine;
using Glimmora.Configs;

namespace Glimmora.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (!WindowRunOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        // The sounds are synthesized on a worker thread from the first instant, the launch music
        // first, so the window opening and the first frames never wait for them.
        Glimmora.Services.GameSounds.Synthesis.StartInBackground();
        return WindowRunner.Run(options, engine =>
        {
            engine.Log.AddSink(new StreamLogSink(Console.Error, LogKind.Warning));
            // Before the scenes are built, so the developer tools are built with them.
            engine.Input.DeveloperMode = options.DeveloperMode;
            GameScenes.Start(engine);
        });
    }
}
