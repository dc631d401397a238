/*
 * Checks the generated box, bow and wrap assets against the configs loaded from the repository's
 * content folder. The constructor builds the configs, fills them from content and registers the
 * wrap designs, in that order, so that tests can resolve material keys through the engine's
 * assets. Shape tests examine geometry for sealed edges, outward winding and fit between parts.
 * Material and texture tests load by key or generate tiles directly, then compare pixels with the
 * small helpers at the end.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Tests.Configs;

namespace Glimmora.Tests.Gameplay.PresentBox;

public sealed class PresentBoxContentTests : IDisposable
{
    /// <summary>
    /// The content root must point at the repository's content, because the constructor reads the
    /// configs through this host's content path.
    /// </summary>
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root });
    private readonly StaticConfigs configs;

    public PresentBoxContentTests()
    {
        configs = StaticConfigsBuilder.Build(host.Engine, null);
        StaticConfigsContent.Load(new ContentReader(host.Engine.Paths.Content), configs);
        WrapDesignAssets.EnsureRegistered(host.Engine);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Cases come from the enum itself, so a newly added form is tested at once and fails until it
    /// has both a mesh and a config.
    /// </summary>
    public static TheoryData<PresentBoxFormType> Forms()
    {
        var data = new TheoryData<PresentBoxFormType>();
        foreach (var form in Enum.GetValues<PresentBoxFormType>()) data.Add(form);
        return data;
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void Every_form_is_a_closed_outward_body_under_a_wider_lid_inside_its_bounds_radius(PresentBoxFormType form)
    {
        var shape = PresentBoxMeshes.Build(form);
        // Single throws when a form has no config or more than one, so this line also checks that
        // forms and configs match one to one.
        var config = configs.PresentBoxes.Single(c => c.FormType == form);
        foreach (var mesh in new[] { shape.Body, shape.Lid, shape.Ribbons })
        {
            Assert.True(mesh.TriangleCount > 20, mesh.Name);
            Assert.True(MeshChecks.AllFinite(mesh), mesh.Name);
            Assert.Equal(0, MeshChecks.TrianglesFacingAgainstTheirNormals(mesh));
            // Signed volume is positive when triangles wind outward. A mesh turned inside out
            // would come out negative even if its normals agreed with its winding.
            Assert.True(MeshChecks.SignedVolume(mesh) > 0f, mesh.Name + " should enclose a positive volume");
            // The distance is measured from the origin, so the radius must cover the part where it
            // sits in the box's own space, not just its size.
            Assert.True(MeshChecks.FarthestFrom(mesh, Vector3.Zero) <= config.BoundsRadius, mesh.Name + " leaves the bounds radius");
            // The ball's lid is a dome open underneath, its rim turned in; every other part is sealed.
            if (!(form == PresentBoxFormType.Sphere && mesh == shape.Lid)) Assert.True(MeshChecks.OpenEdges(mesh) == 0, mesh.Name + " has a gap");
        }
        // The lid caps the top; the body reaches into it from below, and the bow sits on top of both.
        Assert.Equal(shape.Height * 0.5f, shape.Lid.Bounds.Max.Y, 2);
        // The body's top must end between the lid's bottom and top. Higher and it would poke
        // through the lid, lower and a gap would show between them.
        Assert.True(shape.Body.Bounds.Max.Y < shape.Lid.Bounds.Max.Y && shape.Body.Bounds.Max.Y > shape.Lid.Bounds.Min.Y);
        Assert.True(shape.Lid.Bounds.Size.X > shape.Body.Bounds.Size.X);
        Assert.True(shape.BowLocalPosition.Y >= shape.Lid.Bounds.Max.Y);
        // The ribbons may rise at most 0.01 above the bow's base, enough for their thickness
        // without running through the bow.
        Assert.True(shape.Ribbons.Bounds.Max.Y <= shape.BowLocalPosition.Y + 0.01f);
    }

    [Theory]
    [InlineData(BoxBowFormType.Default)]
    [InlineData(BoxBowFormType.Simple)]
    [InlineData(BoxBowFormType.Lux)]
    public void Every_bow_is_closed_ribbon_rising_from_its_base(BoxBowFormType form)
    {
        var bow = BowMeshes.Build(form);
        Assert.True(MeshChecks.AllFinite(bow));
        Assert.Equal(0, MeshChecks.TrianglesFacingAgainstTheirNormals(bow));
        Assert.True(MeshChecks.SignedVolume(bow) > 0f);
        Assert.Equal(0, MeshChecks.OpenEdges(bow));
        // The base may sink up to 0.08 below the bow's origin, which lets it sit into the surface
        // it is placed on, but it may not float above it.
        Assert.InRange(bow.Bounds.Min.Y, -0.08f, 0f);
        Assert.InRange(bow.Bounds.Max.Y, 0.05f, 0.4f);
        Assert.True(MeshChecks.FarthestFrom(bow, Vector3.Zero) < 0.5f);
    }

    [Fact]
    public void The_three_bows_differ_in_size_and_detail()
    {
        var simple = BowMeshes.Build(BoxBowFormType.Simple);
        var regular = BowMeshes.Build(BoxBowFormType.Default);
        var lux = BowMeshes.Build(BoxBowFormType.Lux);
        Assert.True(simple.Bounds.Max.Y < regular.Bounds.Max.Y);
        // Lux is told apart by detail rather than height: it needs more than twice the triangles
        // of the default bow.
        Assert.True(lux.TriangleCount > 2 * regular.TriangleCount);
    }

    [Fact]
    public void Every_designers_wrap_design_and_the_cap_set_load_four_textured_materials()
    {
        // The designers' sets and the cap set are reached through asset keys, so both steps are
        // tested: key to set, then set to its four materials.
        var sets = configs.PresentBoxMaterialsConfigs.Select(c => c.AssetsAssetReference)
            .Append(configs.PresentBoxMaterialsCapConfig!.AssetsAssetReference).ToList();
        var materialKeys = new List<string>();
        foreach (var key in sets)
        {
            var set = host.Engine.Assets.LoadNow<PresentBoxMaterialsAssetsConfig>(key);
            Assert.True(set != null, "no materials set under " + key);
            materialKeys.AddRange(new[] { set!.WrapMat, set.WrapBackMat, set.RibbonMat, set.RibbonBackMat });
        }
        // This cap config is held directly by the configs and not loaded by key, so its materials
        // are added separately.
        var cap = configs.PresentBoxMaterialsAssetsCapConfig!;
        materialKeys.AddRange(new[] { cap.WrapMat, cap.WrapBackMat, cap.RibbonMat, cap.RibbonBackMat });
        foreach (var key in materialKeys)
        {
            var material = host.Engine.Assets.LoadNow<Material>(key);
            Assert.True(material?.MainTexture != null, "no textured material under " + key);
        }
    }

    [Fact]
    public void Front_materials_hide_back_faces_and_back_materials_hide_front_faces()
    {
        // A sheet is drawn with two materials, one per side. Culling opposite faces keeps the two
        // from being drawn over each other on the same triangles.
        var set = WrapDesignAssets.SetOf("dots_sky");
        Assert.Equal(CullMode.Back, host.Engine.Assets.LoadNow<Material>(set.WrapMat)!.Cull);
        Assert.Equal(CullMode.Front, host.Engine.Assets.LoadNow<Material>(set.WrapBackMat)!.Cull);
        Assert.Equal(CullMode.Back, host.Engine.Assets.LoadNow<Material>(set.RibbonMat)!.Cull);
        Assert.Equal(CullMode.Front, host.Engine.Assets.LoadNow<Material>(set.RibbonBackMat)!.Cull);
    }

    [Fact]
    public void Every_wrap_tile_repeats_without_a_visible_seam_and_no_two_designs_look_alike()
    {
        var fingerprints = new Dictionary<string, string>();
        foreach (var design in WrapDesigns.List)
        {
            var texture = WrapDesignTextures.Wrap(design);
            // Across the wrap-around edge the colour may change no more than between the most
            // different neighbouring columns (or rows) inside the tile.
            float seamX = ColumnDifference(texture, texture.Width - 1, 0);
            // The last and first columns become neighbours when the tile repeats, so their
            // difference is the visible step at the joint. It is judged against the tile's own
            // contrast, since a striped design has sharp steps inside it anyway.
            float seamY = RowDifference(texture, texture.Height - 1, 0);
            float innerX = 0f, innerY = 0f;
            for (int i = 0; i + 1 < texture.Width; i++) innerX = MathF.Max(innerX, ColumnDifference(texture, i, i + 1));
            for (int i = 0; i + 1 < texture.Height; i++) innerY = MathF.Max(innerY, RowDifference(texture, i, i + 1));
            Assert.True(seamX <= innerX + 1e-3f, $"{design.Id}: seam across x {seamX} above the inner {innerX}");
            Assert.True(seamY <= innerY + 1e-3f, $"{design.Id}: seam across y {seamY} above the inner {innerY}");

            // The hash is taken over the raw pixels, so it catches designs with identical tiles,
            // not ones that merely resemble each other. The design id is stored to name the
            // earlier twin in the failure message.
            var print = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(texture.Pixels));
            Assert.False(fingerprints.ContainsKey(print), $"{design.Id} looks like {fingerprints.GetValueOrDefault(print)}");
            fingerprints[print] = design.Id;
        }
    }

    [Fact]
    public void The_clear_film_lets_the_filler_show_and_the_paper_designs_are_opaque()
    {
        var film = WrapDesignTextures.Wrap(WrapDesigns.Find("clear_film")!);
        var paper = WrapDesignTextures.Wrap(WrapDesigns.Find("stripes_mint")!);
        // A mean below one half means the film lets through more than it covers, averaged over the
        // whole tile.
        Assert.True(MeanAlpha(film) < 0.5f);
        Assert.Equal(1f, MeanAlpha(paper), 3);
    }

    /// <summary>
    /// Averages the colour step between two columns over the rows, so tiles of different heights
    /// can be held to the same tolerance.
    /// </summary>
    private static float ColumnDifference(Texture t, int a, int b)
    {
        float sum = 0f;
        for (int y = 0; y < t.Height; y++) sum += Difference(t.GetPixel(a, y), t.GetPixel(b, y));
        return sum / t.Height;
    }

    private static float RowDifference(Texture t, int a, int b)
    {
        float sum = 0f;
        for (int x = 0; x < t.Width; x++) sum += Difference(t.GetPixel(x, a), t.GetPixel(x, b));
        return sum / t.Width;
    }

    /// <summary>
    /// Adds up the absolute steps in red, green and blue and leaves alpha out. For example (1, 0.5,
    /// 0) against (0.5, 0.5, 0.25) gives 0.5 + 0 + 0.25 = 0.75.
    /// </summary>
    private static float Difference(ColorF p, ColorF q) => MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B);

    private static float MeanAlpha(Texture t)
    {
        float sum = 0f;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++) sum += t.GetPixel(x, y).A;
        return sum / (t.Width * t.Height);
    }
}
