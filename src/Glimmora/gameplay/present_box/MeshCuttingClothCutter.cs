using Engine;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// The finish's trimmer: puts a <see cref="MeshCuttingAnimate"/> on the cloth's renderer object and
/// cuts once at the asked-for height. What lies above is left as collapsed triangles on vertex 0,
/// which the static collider's hull skips; a mesh wholly above the cut leaves the renderer with no mesh.
/// </summary>
public sealed class MeshCuttingClothCutter : IWrapClothCutter
{
    /// <summary>The one trimmer the game's wrap parts share; it keeps no state of its own.</summary>
    public static readonly MeshCuttingClothCutter Shared = new();

    /// <inheritdoc />
    public void CutKeepingBelow(SceneObject rendererObject, WrapClothCutAxis axis, float worldCoordinate)
    {
        ArgumentNullException.ThrowIfNull(rendererObject);
        if (!float.IsFinite(worldCoordinate))
        {
            rendererObject.Engine.Log.Warning($"MeshCuttingClothCutter. The cut height of '{rendererObject.Name}' is not a number; the cloth is left whole.");
            return;
        }
        // A box finished twice reuses its cutter, which a reset starts over from the whole mesh.
        var cutter = rendererObject.Get<MeshCuttingAnimate>() ?? rendererObject.Add<MeshCuttingAnimate>();
        cutter.axis = axis == WrapClothCutAxis.Z ? Utiles.Axis.Z : Utiles.Axis.Y;
        cutter.DrawBoundBoxReset();
        cutter.RequiredWorldPointCenterPlaneCoordinate = worldCoordinate;
        cutter.GeneratePlane();
        cutter.ExecuteCutMesh();
    }
}
