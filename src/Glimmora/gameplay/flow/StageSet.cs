using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Flow;

/// <summary>
/// The unboxing stages' own set: a warm table under the box, which also holds up what falls, and
/// warm lamps round it, with a warm ambient. It sits on the stages' camera object, so it shows exactly while the stages' cameras do
/// (the room's candles and fireplace are hidden then, and its cool ambient would leave the box and
/// the filler dull); the room's ambient comes back when the set hides. The lamps live in the main
/// pivot's space, so their reach grows with the pivot as the stages rescale it.
/// </summary>
public sealed class StageSet : Component
{
    // Wider than the drawn top: pieces blown to its edge still land instead of falling away.
    private const float TableColliderWidth = 8f, TableColliderDepth = 1f;

    private const float TableRadius = 2.6f;

    // The sun's map covers the table top rather than the square ahead of the camera, most of which
    // is dusk behind the table: everything that casts in the stages (the box, its wrap, the weapon,
    // the present, also when the reveal lifts it towards the camera) casts onto the table. A little
    // towards the camera, where the reveal holds the present.
    private const float ShadowHalfExtent = TableRadius;
    private static readonly Vector3 ShadowCentre = new(0f, 0.45f, -0.5f);

    private readonly List<Light> _lamps = new();
    private readonly List<float> _lampUnscaledRanges = new();
    private ColorF _roomAmbient;
    private float _appliedScale = float.NaN;

    /// <summary>The table, the lamps and the shadow focus; shown and hidden with this component.</summary>
    public SceneObject? Props;

    /// <summary>Where the sun's shadow map is fitted while the stages show.</summary>
    public ShadowFocus? ShadowFocus;

    /// <summary>The ambient colour while the stages show. With the key lamp and the sun on a white box it
    /// leaves the lit top just short of white, so the box keeps its form.</summary>
    public ColorF Ambient = new(0.46f, 0.37f, 0.33f);

    /// <summary>Adds a lamp whose range is <paramref name="unscaledRange"/> at a pivot scale of one.</summary>
    public void AddLamp(Light lamp, float unscaledRange)
    {
        ArgumentNullException.ThrowIfNull(lamp);
        _lamps.Add(lamp);
        _lampUnscaledRanges.Add(unscaledRange);
        _appliedScale = float.NaN;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _roomAmbient = Engine.RenderSettings.AmbientColor;
        Engine.RenderSettings.AmbientColor = Ambient;
        Props?.SetActive(true);
        FitLampsToScale();
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        Engine.RenderSettings.AmbientColor = _roomAmbient;
        Props?.SetActive(false);
    }

    // The pivot changes scale only at the stages' transitions; the ranges are written only then.
    /// <inheritdoc />
    protected override void OnFrame() => FitLampsToScale();

    private void FitLampsToScale()
    {
        if (Props == null) return;
        float scale = Props.Transform.WorldScale.X;
        if (scale == _appliedScale) return;
        _appliedScale = scale;
        for (int i = 0; i < _lamps.Count; i++) _lamps[i].Range = _lampUnscaledRanges[i] * scale;
    }

    /// <summary>
    /// Builds the table, two warm lamps and the shadow focus under <paramref name="pivot"/> and the set on
    /// <paramref name="cameraObject"/>: a key lamp above and in front of the box on the camera's
    /// side, a softer rosy fill from the other side.
    /// </summary>
    public static StageSet Build(GameEngine engine, SceneObject cameraObject, SceneObject pivot)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var props = engine.CreateObject("StageProps", pivot);
        var table = engine.CreateObject("StageTable", props);
        // The top sits just under the box's floor, wide enough to fill the view behind the box.
        table.Transform.LocalPosition = new Vector3(0f, -0.03f, 0f);
        var renderer = table.Add<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Cylinder(TableRadius, 0.06f, 48);
        var wood = new Material(Shader.Lit, "Stage table") { Color = new ColorF(0.74f, 0.46f, 0.3f) };
        wood.Set(ShaderProperties.Specular, 0.12f);
        renderer.Material = wood;
        renderer.ShadowCasting = ShadowCastingMode.Off;
        // The room's floor is hidden with the room, so the table itself holds up what the stages let
        // fall: the present in the filler and the pieces the weapon knocks loose would otherwise drop
        // through the world for the rest of the present. Deep below the top, so nothing falls through it.
        var top = table.Add<BoxCollider>();
        top.Size = new Vector3(TableColliderWidth, TableColliderDepth, TableColliderWidth);
        top.Center = new Vector3(0f, 0.03f - TableColliderDepth * 0.5f, 0f);
        var set = cameraObject.Add<StageSet>();
        set.Props = props;
        set.AddLamp(Lamp(engine, props, "StageKeyLamp", new Vector3(-0.9f, 1.9f, -1.4f), new ColorF(1f, 0.8f, 0.58f), 1.5f), 5f);
        set.AddLamp(Lamp(engine, props, "StageFillLamp", new Vector3(1.3f, 1.1f, -0.6f), new ColorF(1f, 0.62f, 0.62f), 0.7f), 4f);
        var focus = engine.CreateObject("StageShadowFocus", props);
        focus.Transform.LocalPosition = ShadowCentre;
        set.ShadowFocus = focus.Add<ShadowFocus>();
        set.ShadowFocus.HalfExtent = ShadowHalfExtent;
        props.SetActive(false);
        return set;
    }

    private static Light Lamp(GameEngine engine, SceneObject parent, string name, Vector3 localPosition, ColorF color, float intensity)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        var light = obj.Add<Light>();
        light.Kind = LightKind.Point;
        light.Color = color;
        light.Intensity = intensity;
        return light;
    }
}
