using System.Runtime.InteropServices;

namespace Engine;

/// <summary>The kind of machine the game runs on.</summary>
public enum DevicePlatform
{
    /// <summary>A desktop computer.</summary>
    Desktop,
}

/// <summary>What the machine is: its model string, processors, graphics and screen.</summary>
public sealed class DeviceInfo
{
    private readonly GameEngine engine;
    private bool keepAwakeLogged;

    internal DeviceInfo(GameEngine engine, string? modelOverride)
    {
        this.engine = engine;
        Model = string.IsNullOrWhiteSpace(modelOverride) ? ReadModel() : modelOverride;
    }

    /// <summary>The model string: the machine's vendor and product name, else "Linux PC" (or the OS name + " PC").</summary>
    public string Model { get; }

    /// <summary>Logical processors.</summary>
    public int ProcessorCount => Environment.ProcessorCount;

    /// <summary>The processor architecture.</summary>
    public string ProcessorType => RuntimeInformation.ProcessArchitecture.ToString();

    /// <summary>The graphics renderer's name; "none" headless. Set by the window backend.</summary>
    public string GraphicsDeviceName { get; internal set; } = "none";

    /// <summary>The graphics API and version; "none" headless. Set by the window backend.</summary>
    public string GraphicsApi { get; internal set; } = "none";

    /// <summary>Graphics memory in megabytes; 0 when the platform does not tell.</summary>
    public int GraphicsMemoryMb => 0;

    /// <summary>Battery charge 0..1, or -1 when unknown (desktops).</summary>
    public float BatteryLevel => -1f;

    /// <summary>The platform kind.</summary>
    public DevicePlatform Platform => DevicePlatform.Desktop;

    /// <summary>The operating system's description.</summary>
    public string OsVersion => RuntimeInformation.OSDescription;

    /// <summary>False: the game never runs inside an editor.</summary>
    public bool RunsInEditor => false;

    /// <summary>The drawable width in pixels.</summary>
    public int ScreenWidth => engine.Backend.ScreenWidth;

    /// <summary>The drawable height in pixels.</summary>
    public int ScreenHeight => engine.Backend.ScreenHeight;

    /// <summary>Pixels per inch; 96 when the display does not tell.</summary>
    public float Dpi => engine.Backend.Dpi > 0 ? engine.Backend.Dpi : 96f;

    /// <summary>
    /// The safe area in pixels (x, y from the bottom-left, width, height): the whole window on a
    /// desktop, unless a developer override simulates a notch.
    /// </summary>
    public (float X, float Y, float Width, float Height) SafeArea =>
        SafeAreaOverride ?? (0f, 0f, ScreenWidth, ScreenHeight);

    /// <summary>A developer override of the safe area; null for the whole window.</summary>
    public (float X, float Y, float Width, float Height)? SafeAreaOverride { get; set; }

    /// <summary>Asks the screen never to sleep; a desktop keeps its own power settings, so this only logs once.</summary>
    public bool KeepAwake
    {
        get => keepAwake;
        set
        {
            keepAwake = value;
            if (keepAwakeLogged) return;
            keepAwakeLogged = true;
            engine.Log.Info("Screen sleep is left to the desktop's power settings.");
        }
    }

    private bool keepAwake;

    private static string ReadModel()
    {
        if (OperatingSystem.IsLinux())
        {
            var vendor = ReadDmi("sys_vendor");
            var product = ReadDmi("product_name");
            var model = $"{vendor} {product}".Trim();
            return model.Length > 0 ? model : "Linux PC";
        }
        if (OperatingSystem.IsWindows()) return "Windows PC";
        if (OperatingSystem.IsMacOS()) return "Mac";
        return "PC";
    }

    private static string ReadDmi(string name)
    {
        try
        {
            var path = "/sys/class/dmi/id/" + name;
            return File.Exists(path) ? File.ReadAllText(path).Trim() : "";
        }
        catch (IOException) { return ""; }
        catch (UnauthorizedAccessException) { return ""; }
    }
}
