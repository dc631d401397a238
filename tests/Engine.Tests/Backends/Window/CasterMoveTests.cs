using System.Numerics;
using Engine;

namespace Engine.Tests.Backends.Window;

/// <summary>A shadow caster counts as moved once some point of its mesh could have moved past the tolerance.</summary>
public sealed class CasterMoveTests
{
    // A box mesh of half size 0.5 whose centre sits 1 above its origin: its points lie within about 1.87 of it.
    private static readonly Bounds Box = new(new Vector3(0f, 1f, 0f), new Vector3(0.5f));

    [Theory]
    [InlineData("unchanged", 0f, 0f, false)]
    [InlineData("slid under the tolerance", 0.0009f, 0f, false)]
    [InlineData("slid past it", 0.0011f, 0f, true)]
    // 0.001° turns the far corner by about 0.03 mm: still.
    [InlineData("turned a hair", 0f, 0.001f, false)]
    // 0.1° turns it by about 3 mm.
    [InlineData("turned", 0f, 0.1f, true)]
    public void Moves_count_from_the_farthest_point_of_the_mesh(string change, float slide, float turnDegrees, bool moved)
    {
        var then = Matrix4x4.CreateTranslation(2f, 0f, 3f);
        var now = Matrix4x4.CreateRotationY(turnDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(2f + slide, 0f, 3f);
        Assert.True(moved == ShadowCasterStamps.MovedFarFrom(now, then, Box, 0.001f), change);
    }

    [Fact]
    public void A_placement_that_is_not_a_number_counts_as_moved()
    {
        var then = Matrix4x4.Identity;
        var now = Matrix4x4.CreateTranslation(float.NaN, 0f, 0f);
        Assert.True(ShadowCasterStamps.MovedFarFrom(now, then, Box, 0.001f));
    }
}
