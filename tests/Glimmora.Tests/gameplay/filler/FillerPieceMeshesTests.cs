using System.Numerics;
using Engine;
using Glimmora.Gameplay.Filler.Content;

namespace Glimmora.Tests.Gameplay.Filler;

public sealed class FillerPieceMeshesTests
{
    public static TheoryData<string> Pieces() => new() { "FoamPeanut", "PaperStrip", "Star", "Heart", "BrilliantGem", "Key", "JigsawPartA" };

    private static Mesh Make(string name) => name switch
    {
        "FoamPeanut" => FillerPieceMeshes.FoamPeanut(),
        "PaperStrip" => FillerPieceMeshes.PaperStrip(),
        "Star" => FillerPieceMeshes.Star(),
        "Heart" => FillerPieceMeshes.Heart(),
        "BrilliantGem" => FillerPieceMeshes.BrilliantGem(),
        "Key" => FillerPieceMeshes.Key(),
        _ => FillerPieceMeshes.JigsawParts()[0],
    };

    // The lit pieces are drawn with back faces culled: a triangle wound inward vanishes from the side
    // it should show, and an empty one costs set-up for nothing. The rounded ones are star-shaped
    // about their middle, so every face of theirs looks away from it.
    [Theory]
    [MemberData(nameof(Pieces))]
    public void Every_piece_triangle_has_area_and_a_rounded_piece_faces_outward(string name)
    {
        var mesh = Make(name);
        var p = mesh.Positions;
        var i = mesh.Indices;
        bool rounded = name is "FoamPeanut" or "Star" or "Heart" or "BrilliantGem";
        var middle = mesh.Bounds.Center;
        Assert.True(i.Length >= 3 && i.Length % 3 == 0);
        for (int t = 0; t < i.Length; t += 3)
        {
            var face = Mesh.FaceNormal(p[i[t]], p[i[t + 1]], p[i[t + 2]]);
            Assert.True(face.LengthSquared() > 1e-14f, $"{name}: triangle {t / 3} is empty");
            var centroid = (p[i[t]] + p[i[t + 1]] + p[i[t + 2]]) / 3f;
            if (rounded) Assert.True(Vector3.Dot(face, centroid - middle) > 0f, $"{name}: triangle {t / 3} faces inward");
        }
    }
}
