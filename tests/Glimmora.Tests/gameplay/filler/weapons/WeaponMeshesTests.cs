/*
 * Checks the generated weapon models by their geometry alone: whole triangles, finite vertices,
 * and bounds that reach forward along Z and below the origin in Y.
 */
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Filler.Content;

namespace Glimmora.Tests.Gameplay.Filler.Weapons;

public sealed class WeaponMeshesTests
{
    [Fact]
    public void Every_weapon_has_a_model_pointing_forward_from_a_grip_below_and_no_two_share_a_silhouette()
    {
        var sizes = new List<(float, float, float)>();
        foreach (var type in Enum.GetValues<FillerWeaponType>())
        {
            var mesh = FillerWeaponMeshes.For(type);
            Assert.True(mesh.Indices.Length >= 3 && mesh.Indices.Length % 3 == 0, type.ToString());
            Assert.All(mesh.Positions, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)));
            var b = mesh.Bounds;
            Assert.True(b.Max.Z > 1f, $"{type} reaches forward");
            Assert.True(b.Min.Y < -0.5f, $"{type} has a grip below");
            // Sizes are rounded to two decimals before they are compared, so two models that
            // differ by only a few thousandths on each axis can count as the same silhouette.
            sizes.Add((MathF.Round(b.Size.X, 2), MathF.Round(b.Size.Y, 2), MathF.Round(b.Size.Z, 2)));
        }
        Assert.Equal(sizes.Count, sizes.Distinct().Count());
        Assert.NotEmpty(FillerWeaponMeshes.Hand().Indices);
    }
}
