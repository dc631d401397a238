using Engine;
using Glimmora.Gameplay.Filler;
using Glimmora.UI;

namespace Glimmora.Gameplay.Room.Field;

/// <summary>The filler weapon of the unfill stage.</summary>
public sealed partial class FieldObjectsController
{
    /// <summary>
    /// Instantiates the weapon of <paramref name="config"/> under the main pivot, initialises it with the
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
        var obj = Engine.Instantiate(config.Template!.SceneObject, container.MainPivotGo, worldPositionStays: false);
        var weapon = obj.Get<AFillerWeaponController>()!;
        weapon.Init(container.FillerWeaponsBulletsContainer, MainCamera?.Transform, filler, aimer, handRigParent, crosshair,
            gemsIndicator, puzzlePartsIndicator);
        container.FillerWeapon = weapon;
        return weapon;
    }
}
