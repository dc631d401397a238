namespace Engine;

public sealed partial class GameEngine
{
    private CameraRegistry? cameras;
    private RenderSettings? renderSettings;
    private RenderWorld? renderWorld;
    private FontLibrary? fonts;
    private QualitySettings? quality;
    private SortingLayers? sortingLayers;

    /// <summary>The enabled cameras and the main camera.</summary>
    public CameraRegistry Cameras => cameras ??= new CameraRegistry();

    /// <summary>Scene-wide lighting values.</summary>
    public RenderSettings RenderSettings => renderSettings ??= new RenderSettings();

    /// <summary>The graphics settings the renderer honours (level, shadows, resolution scale, post effects).</summary>
    public QualitySettings Quality => quality ??= new QualitySettings(this);

    /// <summary>The engine's fonts.</summary>
    public FontLibrary Fonts => fonts ??= new FontLibrary(this);

    /// <summary>The named sorting layers renderers are grouped by.</summary>
    public SortingLayers SortingLayers => sortingLayers ??= new SortingLayers();

    internal RenderWorld RenderWorld => renderWorld ??= new RenderWorld();
}
