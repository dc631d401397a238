using Engine;
using Glimmora.Data;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Gameplay.Flow.States.Unfill;

/// <summary>
/// Lays the reveal's UI out around the present as it will stand at its reveal pose, before the present
/// gets there: the present is put at the reveal position, measured, and put back on the table point.
/// Also configures the reveal title and, with a puzzle weapon, the puzzle parts' counter icon.
/// </summary>
public static class RevealLayout
{
    /// <summary>Measures and lays out the reveal stage for the box <paramref name="data"/>.</summary>
    public static void Place(GameplayController gameplay, PresentBoxData data)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        ArgumentNullException.ThrowIfNull(data);
        var statics = gameplay.Configs?.Static;
        var reveal = statics?.PresentRevealAnimationConfig;
        var container = gameplay.FieldContainer;
        var present = container?.Present;
        var cameras = gameplay.GameplayCamerasSystem;
        var pivot = container?.MainPivotGo;
        var ui = gameplay.UIContainer;
        if (reveal != null && present.IsAlive() && cameras.IsAlive() && pivot.IsAlive())
        {
            present!.SetLocalPos(reveal.GetPresentRevealPresentLocalPos(present, cameras!, pivot!.Transform));
            float r = statics!.UnfillStage != null ? data.GetPresentBoundsRadiusWithFillerContainerCuttersScale(statics.UnfillStage) : data.PresentBoundsRadius;
            var box = container!.PresentBox.Client;
            var up = box.IsAlive() ? box!.Transform.ToWorldVector(System.Numerics.Vector3.UnitY * r) : System.Numerics.Vector3.UnitY * r;
            var at = present.Transform.Position;
            ui?.PresentRevealDependentLayout?.Adjust(at + up, at - up);
        }
        var title = ui?.PresentRevealStageTitle;
        if (title.IsAlive())
        {
            if (data.MaterialsConfig.GameplayType == PresentBoxMaterialsGameplayType.Vip) title!.ConfigureColorsByColorTheme(reveal?.PresentRevealTitleVipPresentColorTheme);
            else title!.ConfigureColorsByBg(gameplay.RoomScenery?.BgWallColorSwitcher);
            title.SetTxt(data.Present.PublicName);
        }
        ui?.PresentRevealStageBottomUIPanel?.Adjust();
        if (present.IsAlive() && container!.PresentAndBoxPoint != null) present!.SetLocalPos(container.PresentAndBoxPoint.LocalPosition);
    }
}
