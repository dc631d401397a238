using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>
/// When the shadow map must be drawn again, which casters count as settled, and when the map of the
/// settled ones no longer shows them: a caster left in the settled map after it moved or went would
/// leave its old shadow standing, one never settled would cost every redraw in full.
/// </summary>
public sealed class ShadowCasterStampsTests : IDisposable
{
    private static readonly Matrix4x4 Light = Matrix4x4.CreateOrthographic(10f, 10f, 0f, 40f);
    private static readonly Matrix4x4 OtherLight = Matrix4x4.CreateOrthographic(12f, 12f, 0f, 40f);

    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly Material material = new(Shader.Lit, "Caster");
    private readonly ShadowCasterStamps stamps = new();

    public void Dispose() => host.Dispose();

    private DrawItem[] Casters(params MeshRenderer[] from)
    {
        var items = new DrawItem[from.Length];
        for (int i = 0; i < from.Length; i++) items[i] = DrawItem.For(from[i], from[i].Mesh!, material, 0f, i);
        return items;
    }

    private MeshRenderer Caster(string name)
    {
        var renderer = host.Engine.CreateObject(name).Add<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Cube();
        return renderer;
    }

    // One redraw as the renderer does it: nothing when the map is up to date, else marked drawn and
    // split; returns the settled casters' names, or null when no redraw was due.
    private (string[] Settled, bool SettledMapStale)? Redraw(DrawItem[] casters, in Matrix4x4 light)
    {
        if (!stamps.IsStale(casters, light)) return null;
        stamps.MarkDrawn(casters, light);
        if (!stamps.AnySettled) return (Array.Empty<string>(), false);
        int settled = stamps.MoveSettledFirst(casters, light, out bool stale);
        return (casters.Take(settled).Select(c => c.Renderer.SceneObject.Name).ToArray(), stale);
    }

    [Fact]
    public void The_map_is_drawn_again_only_when_a_caster_or_the_light_changed()
    {
        var box = Caster("Box");
        var wrap = Caster("Wrap");
        Assert.NotNull(Redraw(Casters(box, wrap), Light));
        Assert.Null(Redraw(Casters(box, wrap), Light));

        box.Transform.Position = new Vector3(0f, 0f, 1f);
        Assert.NotNull(Redraw(Casters(box, wrap), Light));
        wrap.Mesh!.MarkChanged();
        Assert.NotNull(Redraw(Casters(box, wrap), Light));
        Assert.NotNull(Redraw(Casters(box, wrap), OtherLight));
        Assert.NotNull(Redraw(Casters(wrap), OtherLight));
        Assert.NotNull(Redraw(Casters(box, wrap), OtherLight));
        Assert.Null(Redraw(Casters(box, wrap), OtherLight));
    }

    [Fact]
    public void A_caster_standing_still_while_another_moves_settles_and_leaves_the_settled_map_when_it_moves_or_goes()
    {
        var present = Caster("Present");
        var wrap = Caster("Wrap");
        var box = Caster("Box");
        var seen = new List<(string[] Settled, bool SettledMapStale)>();
        // The present turns every frame; the wrap and the box lie still.
        for (int frame = 0; frame <= ShadowCasterStamps.SettleDraws + 2; frame++)
        {
            present.Transform.Rotation = Rotations.About(Vector3.UnitY, frame * 5f);
            seen.Add(Redraw(Casters(present, wrap, box), Light)!.Value);
        }
        // Nothing settles before its redraws are up; then the two still ones do, together, and their
        // map is drawn once and then reused.
        for (int frame = 0; frame < ShadowCasterStamps.SettleDraws; frame++) Assert.Empty(seen[frame].Settled);
        Assert.Equal(new[] { "Wrap", "Box" }, seen[ShadowCasterStamps.SettleDraws].Settled);
        Assert.True(seen[ShadowCasterStamps.SettleDraws].SettledMapStale);
        Assert.False(seen[^1].SettledMapStale);
        Assert.Equal(new[] { "Wrap", "Box" }, seen[^1].Settled);

        // The wrap is blown off: it moves with the present again, and the settled map, redrawn, shows the box alone.
        present.Transform.Rotation = Rotations.About(Vector3.UnitY, 90f);
        wrap.Transform.Position = new Vector3(2f, 0f, 0f);
        var moved = Redraw(Casters(present, wrap, box), Light)!.Value;
        Assert.Equal(new[] { "Box" }, moved.Settled);
        Assert.True(moved.SettledMapStale);

        // The box goes: the settled map must not keep its shadow.
        present.Transform.Rotation = Rotations.About(Vector3.UnitY, 95f);
        var gone = Redraw(Casters(present, wrap), Light)!.Value;
        Assert.DoesNotContain("Box", gone.Settled);
        Assert.True(gone.SettledMapStale || gone.Settled.Length == 0);

        // A new light redraws even an unchanged settled set.
        for (int frame = 0; frame <= ShadowCasterStamps.SettleDraws; frame++)
        {
            present.Transform.Rotation = Rotations.About(Vector3.UnitY, 100f + frame);
            Redraw(Casters(present, wrap), Light);
        }
        present.Transform.Rotation = Rotations.About(Vector3.UnitY, 120f);
        var lit = Redraw(Casters(present, wrap), OtherLight)!.Value;
        Assert.Equal(new[] { "Wrap" }, lit.Settled);
        Assert.True(lit.SettledMapStale);
    }
}
