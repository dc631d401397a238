using BenchmarkDotNet.Running;

namespace Glimmora.Bench;

internal static class Program
{
    /// <summary>
    /// "--quick" prints per-frame time and allocation figures in a few seconds; anything else runs
    /// the full benchmark harness (pass "--filter *" to run every benchmark).
    /// </summary>
    private static void Main(string[] args)
    {
        if (args.Length > 1 && args[0] == "--window" && args[1] == "unpack")
        {
            Environment.ExitCode = UnpackWindow.Run(args[2..]);
            return;
        }
        if (args.Length > 0 && args[0] == "--quick")
        {
            QuickFigures.Run(Scenarios.All());
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
