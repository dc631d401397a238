/*
 * Builds the room objects for gift boxes and for the presents inside them. Both builders follow
 * the same path: find a template, instantiate it under ParentObject, initialise it, add the room
 * item component, then derive scale and mass, attach sounds, set layers and make shadow copies.
 * InstantiatePresentItemFromBox reuses the present builder and then overrides the pose. A builder
 * only returns the item, so the spawning methods must place it and pass it to
 * SpawnInteractableItem, and they must cope with a null result.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.Presents;

namespace Glimmora.Gameplay.Room;

public sealed partial class RoomPresentBoxesController
{
    /// <summary>
    /// A box item for <paramref name="data"/>: the form's room model dressed in the data's design,
    /// scaled to the present inside, turned at random, weighted by its size, with its sounds and
    /// shadow copies. Null (logged) when the form has no model. The item is not yet in the list.
    /// </summary>
    public PresentBoxRoomInteractableItem? InstantiatePresentBoxItem(PresentBoxData data, bool isForCurrentDay)
    {
        ArgumentNullException.ThrowIfNull(data);
        var template = Engine.Assets.LoadNow<SceneObject>(data.Config.MockupTemplate)?.Get<BoxWrapMockupPartController>();
        if (template == null)
        {
            Engine.Log.Error("RoomPresentBoxesController: no room model '" + data.Config.MockupTemplate + "' for the box form " + data.Config.FormType + ".");
            return null;
        }
        var mockup = Engine.Instantiate(template, ParentObject, worldPositionStays: false);
        // Filler is loaded only where it could be seen, through a transparent wrap, and it has to
        // be in place before Init runs on the mockup.
        if (data.MaterialsConfig.IsWrapTransparent && !data.Present.IsNonUnfill) mockup.LoadFillerContainer(data);
        var bow = Engine.Assets.LoadNow<SceneObject>(data.BowConfig.MockupTemplate)?.Get<BoxBowMockupController>();
        mockup.Init(data, Config, Camera, bow);
        mockup.ApplyMaterialsFromData(true);
        var item = mockup.SceneObject.Add<PresentBoxRoomInteractableItem>();
        item.Init(mockup);

        // The radius the box is fitted to slides from the present's own bounds to the largest the
        // form allows. With bounds of 0.4, a maximum of 0.8 and an adaptation of 0.5 it is 0.6. A
        // present flagged IsNonUnfill takes the maximum directly.
        float r = data.Present.IsNonUnfill
            ? data.Config.MaxPresentBoundsRadius
            : Lerp(data.PresentBoundsRadius, data.Config.MaxPresentBoundsRadius, Math.Clamp(BoxAdaptationToMaxPresentBoundsRadius, 0f, 1f));
        // Scaling by the ratio makes the fitted radius come out at the present's scaled radius:
        // 0.3 / 0.6 gives 0.5, times BoxScaleFromPresentScale. A radius of zero would divide by
        // zero, so the plain factor is used then.
        float scale = r > 0f ? data.Present.ScaledBoundsRadius / r * BoxScaleFromPresentScale : BoxScaleFromPresentScale;
        mockup.Transform.LocalScale = new Vector3(scale);
        // The random turn is multiplied on the left, so it spins the box about the vertical after
        // the template's own rotation and keeps any tilt the model has.
        mockup.Transform.Rotation = Rotations.About(Vector3.UnitY, Engine.Random.Float(0f, 360f)) * mockup.Transform.Rotation;
        // Mass follows the final scale, so it must be computed after it. Math.Clamp throws when
        // MinMass is greater than MaxMass, so the settings have to keep that order.
        if (mockup.Rigidbody != null) mockup.Rigidbody.Mass = Math.Clamp(scale * MassScale, MinMass, MaxMass);
        item.OnCollidersEnabledChanged(true);

        if (PresentBoxSoundController_Template != null)
        {
            var sounds = Engine.Instantiate(PresentBoxSoundController_Template, mockup.SceneObject, worldPositionStays: false);
            item.SoundController = sounds;
            sounds.Init(Camera, mockup.Rigidbody, !data.Present.IsNonUnfill);
        }
        // Layers are set after the sound object is attached, so that child is covered too, and
        // before the shadow copies exist, so those keep the layer they are created with. The bow
        // sensor is put on the default layer by the next step.
        mockup.SceneObject.SetLayerRecursive(Strings.RoomInteractableLayerId, true, mockup.BowSensor?.SceneObject);
        if (mockup.BowSensor != null) mockup.BowSensor.SceneObject.SetLayerRecursive(Layers.Default, true);
        mockup.InstantiateOnlyShadowRenderersFromRenderers();
        item.IsForCurrentDay = isForCurrentDay;
        return item;
    }

    /// <summary>
    /// A present item for <paramref name="config"/>: the template set up as a room object (an
    /// interactive one in its finished look), with its bubble, scale, weight, sounds and shadow
    /// copies; colliders off. Null (logged) when the template cannot be had.
    /// </summary>
    public PresentRoomInteractableItem? InstantiatePresentItem(PresentConfig config, bool isForCurrentDay)
    {
        ArgumentNullException.ThrowIfNull(config);
        // A template already held by the config saves a load; otherwise the asset reference is
        // resolved synchronously.
        var template = config.Template.IsAlive()
            ? config.Template
            : Engine.Assets.LoadNow<SceneObject>(config.TemplateAssetReference)?.Get<PresentController>();
        if (template == null)
        {
            Engine.Log.Error("RoomPresentBoxesController: no template '" + config.TemplateAssetReference + "' for the present " + config.Id + ".");
            return null;
        }
        var present = Engine.Instantiate(template, ParentObject, worldPositionStays: false);
        // Counts presents, not boxes. ReleaseResourcesNow sets it back to zero once it has freed
        // unused assets.
        PresentsLoadsCountForReleasingResources++;
        var label = present.Get<DevPresentLabel>();
        label?.SetConfig(config);
        if (RadialNotifications_Template != null)
        {
            var bubble = Engine.Instantiate(RadialNotifications_Template, present.SceneObject, worldPositionStays: false);
            present.Notifications = bubble;
            bubble.Init(Camera, PresentRoomInteractableItem.PresentLocalBoundsRadius);
        }
        present.Init(config, AppController.Instance?.Configs.Static);
        if (present.Interactivity.IsAlive())
        {
            present.InitInteractivity(null);
            present.Interactivity!.ApplyFromInitToInteractivityFinishedState();
        }
        present.GenerateShinersRenderers();
        // Colliders stay off while the present is assembled and scaled. Whoever asked for the item
        // turns them on: StartAppear passes an activation delay, and SpawnItemsByCommitedPositions
        // enables them at once.
        present.SetGameplayCollidersActive(false);
        present.SetRoomCollidersActive(false);
        present.SeparateGameplayCollidersFromViewForRoom();
        var item = present.SceneObject.Add<PresentRoomInteractableItem>();
        item.Init(present);

        // The scale is the diameter of the configured bounds, so a radius of 0.35 gives 0.7.
        // Unlike the box, no fitting ratio is involved.
        float scale = 2f * config.ScaledBoundsRadius;
        present.Transform.LocalScale = new Vector3(scale);
        present.Transform.LocalEulerDegrees = new Vector3(0f, Engine.Random.Float(0f, 360f), 0f);
        var body = present.Rigidbody;
        if (body != null)
        {
            // The config's own factor lets two presents of equal size differ in weight, still
            // within the limits shared with the boxes.
            body.Mass = Math.Clamp(scale * MassScale * config.MassScale, MinMass, MaxMass);
            // These settings make the body fall and turn freely, whatever state the template or
            // the interactivity setup left it in.
            body.UsesGravity = true;
            body.MotionType = MotionType.Dynamic;
            body.LockedAxes = LockedAxes.None;
            body.DrawInterpolated = false;
        }
        item.SetCollidersEnabledDelayed(false, 0f);
        if (PresentSoundController_Template != null)
        {
            var sounds = Engine.Instantiate(PresentSoundController_Template, present.SceneObject, worldPositionStays: false);
            item.SoundController = sounds;
            sounds.Init(Camera, body);
        }
        // Shadow objects the template already has must stay on their own layer, so the plain
        // recursive call used for boxes is not used here.
        SetLayerKeepingShadows(present.SceneObject);
        present.InstantiateOnlyShadowRenderersFromRenderers();
        item.IsForCurrentDay = isForCurrentDay;
        return item;
    }

    /// <summary>The opened box's present, with the box's data and local pose.</summary>
    public PresentRoomInteractableItem? InstantiatePresentItemFromBox(PresentBoxRoomInteractableItem boxItem, Vector3 localPosition, Quaternion localRotation)
    {
        // A box without a client or data has no present to build, so the caller gets null, as it
        // does when the template is missing.
        var data = boxItem.Client?.Data;
        if (data == null) return null;
        var item = InstantiatePresentItem(data.Present, boxItem.IsForCurrentDay);
        if (item == null) return null;
        item.SetPresentBoxData(data);
        // Replaces the random yaw given by InstantiatePresentItem. The pose is local, so it
        // matches the box only while both hang under the same parent.
        item.Transform.LocalPosition = localPosition;
        item.Transform.LocalRotation = localRotation;
        return item;
    }

    /// <summary>
    /// Boxes and presents share this parent, which is what lets a local pose taken from a box be
    /// given to its present. Without a day parent the controller's own object serves.
    /// </summary>
    private SceneObject ParentObject => CurrentDayPresentBoxesParent?.SceneObject ?? SceneObject;

    /// <summary>
    /// An object on the shadow layer keeps it, but its children are still visited and judged one by
    /// one.
    /// </summary>
    private static void SetLayerKeepingShadows(SceneObject obj)
    {
        if (obj.Layer != Strings.ShadowCasterLayerId) obj.Layer = Strings.RoomInteractableLayerId;
        for (int i = 0; i < obj.Children.Count; i++) SetLayerKeepingShadows(obj.Children[i]);
    }

    /// <summary>
    /// Does not clamp t, so callers keep it within 0 and 1. Lerp(2, 6, 0.25) gives 3.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
