using Engine;

namespace Glimmora.App;

internal static class Program
{
    private static int Main()
    {
        using var host = EngineHost.CreateHeadless();
        host.Step(10);
        return 0;
    }
}
