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
        return WindowRunner.Run(options, engine =>
        {
            engine.Log.AddSink(new StreamLogSink(Console.Error, LogKind.Warning));
            GameScenes.Start(engine);
        });
    }
}
