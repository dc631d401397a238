using Engine;
using Glimmora.Gameplay.Filler;
using Glimmora.UI;

namespace Glimmora.Gameplay.Room.Field;

/// <summary>The filler weapon of the unfill stage.</summary>
public sealed partial class FieldObjectsController
{
    /// <summary>
    /// Instantiates the weapon of <paramref name="config"/> in the hand rig (under the main pivot without one), hidden, initialises it with the
    /// stage's aimer, crosshair and counters and holds it in <see cref="FieldObjectsContainer.FillerWeapon"/>;
    /// a weapon still held is destroyed first. A config without a template is logged and gives no weapon.
    /// </summary>
    public AFillerWeaponController? CreateFillerWeapon(FillerWeaponConfig config, FillerController? filler, FillerAimer? aimer,
        CrosshairController? crosshair, GemsIndicator? gemsIndicator, GemsIndicator? puzzlePartsIndicator, Transform? handRigParent)
    {
        ArgumentNullException.ThrowIfNull(config);
        var container = Container;
        if (container == null) return null;
        RemoveAndDestroyFillerWeapon();
        if (!config.Template.IsAlive())
        {
            Engine.Log.Error("FieldObjectsController.CreateFillerWeapon: the weapon '" + config.Id + "' has no template; the stage has no weapon.");
            return null;
        }
        // Held by the hand, which carries it to the aim; left under the pivot it stood in the middle
        // of the pile. It starts hidden: the hand shows it when an aim starts.
        var obj = Engine.Instantiate(config.Template!.SceneObject, handRigParent?.SceneObject ?? container.MainPivotGo, worldPositionStays: false);
        var weapon = obj.Get<AFillerWeaponController>()!;
        weapon.Init(container.FillerWeaponsBulletsContainer, MainCamera?.Transform, filler, aimer, handRigParent, crosshair,
            gemsIndicator, puzzlePartsIndicator);
        weapon.ResetState();
        container.FillerWeapon = weapon;
        return weapon;
    }
}
