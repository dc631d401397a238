using System.Numerics;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler.Content;

/// <summary>
/// Builds the filler's piece and collectible templates under an inactive holder. Every kind shares one mesh
/// and one material object, so the renderer can draw a kind's pieces together.
/// </summary>
public sealed class FillerPieceTemplates
{
    /// <summary>The inactive holder of the templates.</summary>
    public SceneObject Holder { get; }

    /// <summary>The plain piece kinds: foam peanut, paper strip, star, heart.</summary>
    public List<FillerParticleController> Pieces { get; } = new();

    public FillerParticleController Gem { get; }
    public FillerParticleController ChestKey { get; }
    public FillerParticleController PuzzlePart { get; }

    /// <summary>The jigsaw meshes a puzzle part picks from, and their shared material.</summary>
    public IReadOnlyList<Mesh> PuzzleMeshes { get; }
    public Material PuzzleMaterial { get; }

    public FillerPieceTemplates(GameEngine engine)
    {
        Holder = engine.CreateObject("FillerTemplates");
        Holder.SetActive(false);
        // The plain pieces are lit at their vertices: two thousand of them a few pixels across each
        // cost the rasterizer most of a frame when lit per pixel, and at that size the two look alike.
        var foam = Rim(new ColorF(0.95f, 0.95f, 0.92f), new ColorF(0.4f, 0.7f, 1f), Shader.LitPerVertex);
        Pieces.Add(Piece(engine, "FoamPeanut", FillerPieceMeshes.FoamPeanut(), foam, new Vector3(0.5f, 1.1f, 0.5f)));
        var paper = Rim(new ColorF(0.9f, 0.85f, 0.7f), new ColorF(1f, 0.9f, 0.6f), Shader.LitPerVertex);
        // The strip is a single sheet: both its faces are drawn.
        paper.Cull = CullMode.Off;
        Pieces.Add(Piece(engine, "PaperStrip", FillerPieceMeshes.PaperStrip(), paper, new Vector3(1.2f, 0.1f, 0.3f)));
        Pieces.Add(Piece(engine, "Star", FillerPieceMeshes.Star(), Rim(new ColorF(1f, 0.85f, 0.2f), new ColorF(1f, 1f, 0.6f), Shader.LitPerVertex), new Vector3(0.9f, 0.2f, 0.9f)));
        Pieces.Add(Piece(engine, "Heart", FillerPieceMeshes.Heart(), Rim(new ColorF(0.95f, 0.3f, 0.45f), new ColorF(1f, 0.7f, 0.8f), Shader.LitPerVertex), new Vector3(0.9f, 0.2f, 0.9f)));
        var gem = Rim(new ColorF(0.3f, 0.85f, 1f), new ColorF(0.7f, 0.95f, 1f));
        // Hard facets catching the light, and an edge glow that keeps the gem bright against the pile.
        gem.Set(ShaderProperties.Specular, 1.6f);
        gem.Set(ShaderProperties.RimSize, 0.7f);
        Gem = Piece(engine, "Gem", FillerPieceMeshes.BrilliantGem(), gem, new Vector3(1f, 0.7f, 1f));
        FillerGemEffects.Add(engine, Gem);
        ChestKey = Piece(engine, "ChestKey", FillerPieceMeshes.Key(), Rim(new ColorF(1f, 0.75f, 0.2f), new ColorF(1f, 0.95f, 0.6f)), new Vector3(1.1f, 0.1f, 0.5f));
        PuzzleMeshes = FillerPieceMeshes.JigsawParts();
        PuzzleMaterial = Rim(new ColorF(0.5f, 0.8f, 0.4f), new ColorF(0.9f, 1f, 0.8f));
        PuzzlePart = Piece(engine, "PuzzlePart", PuzzleMeshes[0], PuzzleMaterial, new Vector3(0.9f, 0.1f, 0.9f));
    }

    // The collectibles, few and meant to catch the eye, keep the per-pixel light of their facets and edges.
    private static Material Rim(ColorF color, ColorF rim, Shader? shader = null)
    {
        var material = new Material(shader ?? Shader.Lit, "FillerRim") { Color = color };
        material.Set(Strings.MaterialRimColorProperty, rim);
        return material;
    }

    private FillerParticleController Piece(GameEngine engine, string name, Mesh mesh, Material material, Vector3 colliderSize)
    {
        var root = engine.CreateObject(name, Holder);
        root.Layer = Strings.FillerLayerId;
        var body = root.Add<Body>();
        body.Enabled = false;
        var collider = root.Add<BoxCollider>();
        collider.Size = colliderSize;
        var pivot = engine.CreateObject("ViewPivot", root);
        pivot.Layer = Strings.FillerLayerId;
        var view = engine.CreateObject("MainMesh", pivot);
        view.Layer = Strings.FillerLayerId;
        var renderer = view.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        // The pile turns slowly all through the stage, so casting pieces would have the shadow map drawn
        // again every frame with a thousand and more of them; the pile still takes the present's and
        // the weapon's shadows, and a dense pile's own would hardly show between its pieces.
        renderer.ShadowCasting = ShadowCastingMode.Off;
        var particle = root.Add<FillerParticleController>();
        particle.Rigidbody = body;
        particle.Collider = collider;
        particle.MainRendererPivotGo = pivot;
        particle.MainRenderer = renderer;
        return particle;
    }
}
