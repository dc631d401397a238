using Engine;
using Glimmora.Gameplay.Room.Field;

namespace Glimmora.Gameplay.Room.Scenery;

/// <summary>The furnished room as built: its root and the parts the room's components drive.</summary>
public sealed class RoomScenery
{
    internal RoomScenery(SceneObject root) => Root = root;

    /// <summary>The root of everything built.</summary>
    public SceneObject Root { get; }

    /// <summary>The room itself (floor, walls, furniture): hidden while a box is unboxed.</summary>
    public SceneObject Environment { get; internal set; } = null!;

    /// <summary>The outdoor view seen through the window: snow, trees, the lit house.</summary>
    public SceneObject Outdoors { get; internal set; } = null!;

    /// <summary>The lit house among the trees outside.</summary>
    public SceneObject OutdoorsHouse { get; internal set; } = null!;

    /// <summary>The walls whose colour follows the day's hue.</summary>
    public List<MeshRenderer> WallRenderers { get; } = new();

    /// <summary>The outdoor fireworks sets' rockets (each set bursts where its rockets die).</summary>
    public List<ParticleSystem> Fireworks { get; } = new();

    /// <summary>The outdoor auroras (built inactive), each with its three bands.</summary>
    public List<(SceneObject Aurora, List<ParticleSystem> Bands)> Auroras { get; } = new();

    /// <summary>The floor.</summary>
    public MeshRenderer Floor { get; internal set; } = null!;

    /// <summary>Objects shown only in the Christmas theme.</summary>
    public List<SceneObject> ChristmasObjects { get; } = new();

    /// <summary>Objects shown only in the default theme.</summary>
    public List<SceneObject> DefaultObjects { get; } = new();

    /// <summary>The candles' glow halos; they share <see cref="CandleGlowMaterial"/>.</summary>
    public List<MeshRenderer> CandleGlowRenderers { get; } = new();

    /// <summary>The material the candle halos share (the room controller fades its copy).</summary>
    public Material CandleGlowMaterial { get; internal set; } = null!;

    /// <summary>The glow and embers rising from the fire.</summary>
    public ParticleSystem? FireplaceGlow { get; internal set; }

    /// <summary>The fire's flickering light.</summary>
    public Light FireLight { get; internal set; } = null!;

    /// <summary>The board of the outdoor day sign (the day logo that fades in on a new day).</summary>
    public MeshRenderer DayLogo { get; internal set; } = null!;

    /// <summary>The outdoor day texts: the coloured face and its dark depth copy.</summary>
    public List<TextMesh> DayTexts { get; } = new();

    /// <summary>Recolours the day text's face with a day's hue.</summary>
    public DayLogoColorSwitcher DayTextColorSwitcher { get; internal set; } = null!;

    /// <summary>The sun through the window: the main light.</summary>
    public Light MainLight { get; internal set; } = null!;
}
