using Corvanta.Core;
using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

/// <summary>
/// Gives the room's walls their hue: one per day, drawn without too-soon repeats from the allowed hue
/// ranges, at once or by tween, or a fixed colour (the VIP walls) that leaves the day's hue in place so
/// the walls can go back to it. Every wall renderer gets a material of its own; every hue takes the
/// saturation and value the first wall's material had.
/// </summary>
public sealed partial class BgWallColorSwitcher : Component, Glimmora.UI.IBgWallColorSwitcher
{
    /// <summary>The wall renderers; each gets its own material copy.</summary>
    public List<Renderer> Renderers = new();

    /// <summary>Also draws a random rim hue whenever a new wall colour is generated.</summary>
    public bool IsGenerateRimColor;

    /// <summary>Draws hues only inside <see cref="AllowedHueRanges"/>.</summary>
    public bool IsUseOnlyAllowedHueRanges = true;

    /// <summary>The allowed hue ranges, in designer order.</summary>
    public List<FloatRange> AllowedHueRanges = new();

    private readonly List<Material> materials = new();
    private ColorF _defaultColor;
    private ColorF _defaultRimColor;
    private bool materialsMade;
    private Sequence? _colorSq;

    /// <summary>The hue last applied, or the one a running hue tween is heading for.</summary>
    public float CurrentHue_Get { get; private set; }

    /// <summary>The walls' materials (one per renderer), made on first use.</summary>
    public IReadOnlyList<Material> Materials
    {
        get
        {
            EnsureMaterials();
            return materials;
        }
    }

    /// <inheritdoc />
    protected override void OnCreated() => EnsureMaterials();

    /// <inheritdoc />
    protected override void OnDestroyed() => KillColorSequence();

    /// <summary>Applies <paramref name="hue"/> at once, stopping a running colour change.</summary>
    public void SetHue(float hue)
    {
        KillColorSequence();
        CurrentHue_Get = hue;
        var color = WallColorOf(hue);
        foreach (var material in Materials) material.Color = color;
    }

    /// <summary>The same as <see cref="SetHue"/>.</summary>
    public void SetNewColor(float hue) => SetHue(hue);

    /// <summary>Tweens every wall to the colour of <paramref name="hue"/>; <see cref="CurrentHue_Get"/> takes the hue at once.</summary>
    public void SetHueAnimated(float hue, float delay, float duration, Ease ease)
    {
        CurrentHue_Get = hue;
        TweenTo(WallColorOf(hue), delay, duration, ease);
    }

    /// <summary>Tweens every wall to <paramref name="color"/>, leaving <see cref="CurrentHue_Get"/> as it is (the VIP walls).</summary>
    public void SetColorAnimated(ColorF color, float delay, float duration, Ease ease) => TweenTo(color, delay, duration, ease);

    /// <summary>The wall colour of a hue: that hue with the saturation and value of the walls' first colour, opaque.</summary>
    public ColorF WallColorOf(float hue)
    {
        EnsureMaterials();
        var (_, s, v) = HsvOf(_defaultColor);
        return ColorF.FromHsv(Hue01(hue), s, v, 1f);
    }

    /// <summary>
    /// The first allowed range that carries a reveal title theme and holds the current hue, from its
    /// minimum (included) up to its maximum (left out), or null. A hue exactly at a range's minimum,
    /// as the generator draws it first, belongs to that range.
    /// </summary>
    public FloatRange? GetSelectedHueRangeWithPresentRevealTitleColorTheme()
    {
        float hue = CurrentHue_Get;
        for (int i = 0; i < AllowedHueRanges.Count; i++)
        {
            var range = AllowedHueRanges[i];
            if (range != null && range.IsUsePresentRevealTitleColorTheme && range.Min <= hue && hue < range.Max) return range;
        }
        return null;
    }

    /// <summary>Designer command: a random hue, tweened over half a second.</summary>
    public void SetHueAnimated_DEV() => SetHueAnimated(CoreEngine.Random.Value01(), 0f, 0.5f, Ease.OutQuad);

    /// <summary>Designer command: the VIP red, tweened over half a second.</summary>
    public void SetColorAnimated_DEV_Vip() => SetColorAnimated(new ColorF(1f, 0f, 0f, 1f), 0f, 0.5f, Ease.OutQuad);

    /// <summary>Designer command: takes <see cref="CurrentHue_Get"/> from the first wall's colour.</summary>
    public void UpdateCurrentHue_Get_DEV()
    {
        if (Materials.Count > 0) CurrentHue_Get = HsvOf(materials[0].Color).H;
    }

    private void TweenTo(ColorF color, float delay, float duration, Ease ease)
    {
        KillColorSequence();
        var sequence = Engine.Tweens.NewSequence();
        foreach (var material in Materials)
        {
            var m = material;
            sequence.With(Engine.Tweens.Drive(() => m.Color, c => m.Color = c, color, duration).SetEase(ease));
        }
        _colorSq = sequence.StartAfter(MathF.Max(0f, delay)).TiedTo(this);
    }

    private void KillColorSequence()
    {
        _colorSq?.Kill();
        _colorSq = null;
    }

    // The materials are copied, and the defaults taken, the first time the walls are known: scene
    // code fills the renderer list after adding the component.
    private void EnsureMaterials()
    {
        if (materialsMade || Renderers.Count == 0) return;
        materialsMade = true;
        foreach (var renderer in Renderers)
        {
            if (renderer is not MeshRenderer mesh || mesh.Material == null) continue;
            mesh.Material = mesh.Material.Clone();
            materials.Add(mesh.Material);
        }
        if (materials.Count == 0)
        {
            Engine.Log.Error("BgWallColorSwitcher. The walls have no material to colour.");
            return;
        }
        _defaultColor = materials[0].Color;
        _defaultRimColor = materials[0].Has(ShaderProperties.RimColor) ? materials[0].GetColor(ShaderProperties.RimColor) : ColorF.White;
    }

    private static float Hue01(float hue) => float.IsFinite(hue) ? hue - MathF.Floor(hue) : 0f;

    /// <summary>Hue (0..1), saturation and value of a colour.</summary>
    internal static (float H, float S, float V) HsvOf(ColorF c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float delta = max - min;
        float s = max > 0f ? delta / max : 0f;
        if (delta <= 0f) return (0f, s, max);
        float h = max == c.R ? (c.G - c.B) / delta : max == c.G ? 2f + (c.B - c.R) / delta : 4f + (c.R - c.G) / delta;
        h /= 6f;
        if (h < 0f) h += 1f;
        return (h, s, max);
    }

    Glimmora.UI.PresentRevealTitleColorTheme? Glimmora.UI.IBgWallColorSwitcher.GetSelectedHueRangeWithPresentRevealTitleColorTheme() =>
        GetSelectedHueRangeWithPresentRevealTitleColorTheme()?.PresentRevealTitleColorTheme;

    float Glimmora.UI.IBgWallColorSwitcher.CurrentHue_Get() => CurrentHue_Get;
}
