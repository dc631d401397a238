using Engine;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>The axis, in a renderer object's own space, across which the finish cuts its cloth.</summary>
public enum WrapClothCutAxis
{
    /// <summary>The wrap and ribbon: a horizontal cut.</summary>
    Y,

    /// <summary>The bow, whose local Z points up.</summary>
    Z,
}

/// <summary>
/// Trims a cloth mesh at the end of the unwrapping, keeping the part below a plane across an
/// axis through a world coordinate; what is cut away stays only as
/// collapsed, zero-area triangles.
/// </summary>
public interface IWrapClothCutter
{
    /// <summary>Cuts the mesh drawn on <paramref name="rendererObject"/>, keeping what lies below <paramref name="worldCoordinate"/>.</summary>
    void CutKeepingBelow(SceneObject rendererObject, WrapClothCutAxis axis, float worldCoordinate);
}
