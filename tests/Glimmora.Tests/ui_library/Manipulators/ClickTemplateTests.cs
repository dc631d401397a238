/*
 * Checks what happens to click components when their template is cloned or validated. One test
 * builds a manipulator, its raycast list and a sphere cast under a dormant root, clones them and
 * follows the links from config to list to sphere to queue, expecting the clone's own component at
 * each. The other runs the receiver check over a template, then clones a receiver that initialises
 * itself.
 */
using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.UiLibrary.Manipulators;

/// <summary>Manipulators and receivers as parts of templates: clones refer to their own raycast components, and receivers are checked at load.</summary>
public sealed class ClickTemplateTests : IDisposable
{
    private readonly ClickScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_cloned_manipulator_casts_with_the_clones_own_scene_raycasts()
    {
        var templates = scene.E.CreateDormantObject("templates");
        var master = scene.E.CreateObject("present", templates);
        var holder = scene.E.CreateObject("sphere", master);
        var sphere = holder.Add<LocalSphereCameraRaycastMBContainer>();
        sphere.ClientSerialized.Raycast.LocalTr = holder.Transform;
        var list = master.Add<CameraComponentRaycastsBlueprintsWithContainersMBListContainter>();
        // The links are complete before the clone is made, because its awake already initialises
        // the raycasts found through them.
        list.RaycastsContainers.Add(new CameraComponentRaycastBlueprintWithContainer { RaycastMBContainer = sphere });
        var manipulator = master.Add<SimpleClickManipulator>();
        manipulator.Camera = scene.Raycasts.Camera;
        manipulator.DefaultConfig = new SimpleClickManipulatorConfig { RaycastsMBContainer = list };

        var clone = scene.E.Instantiate(master);
        var cloneManipulator = clone.Get<SimpleClickManipulator>()!;
        var cloneList = clone.Get<CameraComponentRaycastsBlueprintsWithContainersMBListContainter>()!;
        var cloneSphere = clone.FindChild("sphere")!.Get<LocalSphereCameraRaycastMBContainer>()!;

        Assert.Same(cloneList, cloneManipulator.DefaultConfig!.RaycastsMBContainer);
        Assert.Same(cloneSphere, cloneList.RaycastsContainers[0].RaycastMBContainer);
        Assert.Same(cloneSphere.Transform, cloneSphere.ClientSerialized.Raycast.LocalTr);
        // The queue is what the manipulator casts with, so this goes beyond redirected fields: the
        // raycast in use belongs to the clone.
        Assert.Same(cloneSphere.Client, cloneManipulator.RaycastsQueue.ComponentRaycasts[0].Raycast);
        // The clone's awake initialised its own raycasts; the dormant master's stay untouched.
        Assert.True(cloneList.IsInited && cloneSphere.Client.IsInitialized);
        Assert.False(list.IsInited || sphere.Client.IsInitialized);
    }

    [Fact]
    public void Receivers_without_automatic_init_are_reported_when_a_template_is_checked()
    {
        var root = scene.E.CreateDormantObject("template");
        var ready = scene.E.CreateObject("ready", root).Add<ManipulatableClickReceiver>();
        ready.IsAutoInitAfterAwake = true;
        var hidden = scene.E.CreateObject("hidden", root);
        // Inactive and without automatic init, which shows that the check also reaches inactive
        // children. The other receiver passes, hence the count of 1.
        hidden.SetActive(false);
        hidden.Add<ManipulatableClickReceiver>();

        Assert.Equal(1, ClickReceiverTemplateCheck.Validate(root, scene.E.Log));
        Assert.True(scene.Host.Log.Contains("'template/hidden'", LogKind.Warning));

        // No Init call follows: the flag set on the template is carried into the clone, which
        // becomes active by itself.
        var clone = scene.E.Instantiate(ready.SceneObject).Get<ManipulatableClickReceiver>()!;
        Assert.True(clone.IsActiveWithGo);
    }
}
