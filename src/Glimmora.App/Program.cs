using Engine;
using Glimmora.Configs;

namespace Glimmora.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        var rest = new List<string>(args);
        if (!PreparedSaveOption.TryTake(rest, out var prepared, out var error) || !WindowRunOptions.TryParse(rest, out var options, out error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        EngineOptions? engineOptions = null;
        if (prepared != null)
        {
            string folder = Glimmora.Dev.PreparedSaves.FolderOf(Paths.DefaultPersistentData(), prepared);
            if (!Glimmora.Dev.PreparedSaves.TryReset(folder, prepared, out error))
            {
                Console.Error.WriteLine(error);
                return 2;
            }
            engineOptions = new EngineOptions { MultithreadedPhysics = true, PersistentDataRoot = folder };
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
            if (prepared != null) Glimmora.Dev.PreparedSaves.Apply(engine, prepared);
        }, engineOptions);
    }
}
