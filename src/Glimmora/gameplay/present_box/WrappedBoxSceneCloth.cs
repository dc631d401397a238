using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>The cloth of a wrapped-box scene: the wrap shell and the two crossing ribbon bands, each in its own solver, and what they rest on.</summary>
internal static class WrappedBoxSceneCloth
{
    // Two strips across the band's width are enough for a ribbon to fold and tear; finer only
    // adds particles to every step.
    private const float RibbonSpacing = 0.08f;

    // Torn particles come from spare slots. A few hundred open a box (its cut lines run a few
    // units at the wrap's spacing); past them a tear cuts its edge open instead, so more would
    // only add particles to every step. With them one box's wrap and ribbon stay within the
    // tier's budget of 3,000 particle slots.
    private const int WrapSpareParticles = 420;
    private const int RibbonSpareParticles = 60;

    // Tears a step may make per cloth: a stroke opens the wrap along a few clean lines and tears
    // off pieces, where a free-for-all in one step shreds the whole held patch to confetti. Three
    // (180 a second) still part a held patch within a brisk stroke.
    private const int MaxTearsPerStep = 3;

    // How much a tear weakens the constraints around it, at random factor 0 (it fades to none at
    // 1). Strongly weakened neighbours let every tear branch, and the wrap frayed into confetti;
    // mildly weakened ones carry a crack on along one line, around the held patch.
    private const float TearDebilitationAtFactorZero = 0.3f;

    // Paper meets a lot of air for its weight: a torn-off piece drifts down rather than flying on.
    private const float AirDamping = 2f;

    // The tear resistance of the strongest wrap (random factor 0). At 180 the first brisk stroke on it
    // tore nothing at all, one time in two (a few links at best), and the player's first swipe seemed to
    // do nothing; at this the first stroke opens it while it still takes a stroke or two more than the weakest.
    private const float StrongestTearResistance = 140f;

    // The force a wrap constraint withstands per unit of tear resistance: at the strong end of the
    // per-box range (resistance 180) a brisk one-finger drag still opens a hole in a stroke or two,
    // at the weak end (80) a resting or tapped wrap still holds together.
    private const float TearForceBase = 0.035f;

    public static void Build(GameEngine engine, BoxWrapPartController wrap, SceneObject wrapObject, Vector3 boxSize, float lift)
    {
        var boxCollider = engine.CreateObject("Wrap box collider", wrapObject).Add<ClothCollider>();
        boxCollider.Shape = ClothColliderShape.Box;
        boxCollider.Size = boxSize;
        var ground = engine.CreateObject("Table", wrapObject).Add<ClothCollider>();
        ground.Shape = ClothColliderShape.Plane;
        ground.Transform.LocalPosition = new Vector3(0f, -lift, 0f);
        wrap.CollidersForWrap.Add(boxCollider);
        wrap.CollidersForRibbon.Add(boxCollider);

        var shell = boxSize * WrappedBoxSceneBuilder.WrapShellScale;
        var wrapCloth = Cloth(engine, wrapObject, "Wrap cloth", ClothSheets.BoxWrap(shell, WrappedBoxSceneBuilder.WrapSpacing), 0, WrapSpareParticles);
        wrap.WrapSolver = wrapCloth.Solver;
        wrap.WrapUpdater = wrapCloth.Updater;
        wrap.WrapCloth = wrapCloth.Actor;
        wrap.WrapClothRenderer = wrapCloth.ClothRenderer;
        wrap.WrapRenderer = wrapCloth.Renderer;

        var bands = RibbonBands(shell * 1.012f, PresentBoxMeshes.RibbonWidth, RibbonSpacing);
        var ribbon = Cloth(engine, wrapObject, "Ribbon cloth", bands, 1, RibbonSpareParticles);
        wrap.RibbonSolver = ribbon.Solver;
        wrap.RibbonUpdater = ribbon.Updater;
        wrap.RibbonCloth = ribbon.Actor;
        wrap.RibbonClothRenderer = ribbon.ClothRenderer;
        wrap.RibbonRenderer = ribbon.Renderer;

        wrap.Config.BowParticleAttachmentBreakThreshold = 40f;
        wrap.Config.TearTebilitationRandFrom = TearDebilitationAtFactorZero;
        wrap.TearResistanceRandFrom = StrongestTearResistance;
        wrap.Config.RibbonCollMatStickinessRands.AddRange(new[] { 0.02f, 0.05f, 0.08f });
        wrap.CollidersForEnvironment.Add(ground);
    }

    private readonly record struct ClothParts(ClothSolver Solver, ClothUpdater Updater, ClothActor Actor, ClothRenderer ClothRenderer, MeshRenderer Renderer);

    private static ClothParts Cloth(GameEngine engine, SceneObject parent, string name, ClothBlueprint blueprint, int phase, int spares)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Layer = Layers.Cloth;
        var solver = obj.Add<ClothSolver>();
        solver.TearForceBase = TearForceBase;
        solver.MaxTearsPerStep = MaxTearsPerStep;
        solver.Damping = AirDamping;
        var updater = obj.Add<ClothUpdater>();
        updater.Solver = solver;
        var renderer = obj.Add<MeshRenderer>();
        var actor = obj.Add<ClothActor>();
        actor.Solver = solver;
        actor.Blueprint = blueprint;
        actor.IsTearable = true;
        actor.SpareParticles = spares;
        actor.Phase = phase;
        actor.CollisionMaterial = new ClothCollisionMaterial();
        var clothRenderer = obj.Add<ClothRenderer>();
        clothRenderer.Actor = actor;
        clothRenderer.Target = renderer;
        return new ClothParts(solver, updater, actor, clothRenderer, renderer);
    }

    /// <summary>
    /// Two bands of <paramref name="width"/> crossing over the top of a box of <paramref name="size"/>:
    /// each runs down one side, across the lid and down the opposite side.
    /// </summary>
    public static ClothBlueprint RibbonBands(Vector3 size, float width, float spacing)
    {
        var h = size * 0.5f;
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        // Along x: the band's width runs along z. Along z: along x, lifted a hair to cross over.
        Band(new[] { new Vector3(-h.X, -h.Y, 0f), new Vector3(-h.X, h.Y, 0f), new Vector3(h.X, h.Y, 0f), new Vector3(h.X, -h.Y, 0f) }, Vector3.UnitZ, width, spacing, positions, uvs, triangles);
        float up = 0.004f;
        Band(new[] { new Vector3(0f, -h.Y, -h.Z - up), new Vector3(0f, h.Y + up, -h.Z - up), new Vector3(0f, h.Y + up, h.Z + up), new Vector3(0f, -h.Y, h.Z + up) }, Vector3.UnitX, width, spacing, positions, uvs, triangles);
        return ClothBlueprint.FromTriangles(positions.ToArray(), uvs.ToArray(), triangles.ToArray(), ClothSheets.DefaultInverseMass);
    }

    private static void Band(Vector3[] path, Vector3 across, float width, float spacing, List<Vector3> positions, List<Vector2> uvs, List<int> triangles)
    {
        int columns = Math.Max(1, (int)MathF.Ceiling(width / spacing));
        int first = positions.Count;
        int rows = 0;
        float travelled = 0f;
        for (int seg = 0; seg < path.Length - 1; seg++)
        {
            var a = path[seg];
            var b = path[seg + 1];
            float length = Vector3.Distance(a, b);
            int steps = Math.Max(1, (int)MathF.Ceiling(length / spacing));
            for (int s = seg == 0 ? 0 : 1; s <= steps; s++)
            {
                float t = (float)s / steps;
                var centre = Vector3.Lerp(a, b, t);
                for (int c = 0; c <= columns; c++)
                {
                    float u = (float)c / columns;
                    positions.Add(centre + across * (u - 0.5f) * width);
                    uvs.Add(new Vector2(u, (travelled + length * t) * PresentBoxMeshes.RibbonUvScale));
                }
                rows++;
            }
            travelled += length;
        }
        int stride = columns + 1;
        for (int r = 0; r < rows - 1; r++)
            for (int c = 0; c < columns; c++)
            {
                int i = first + r * stride + c;
                triangles.Add(i); triangles.Add(i + stride); triangles.Add(i + 1);
                triangles.Add(i + 1); triangles.Add(i + stride); triangles.Add(i + stride + 1);
            }
    }
}
