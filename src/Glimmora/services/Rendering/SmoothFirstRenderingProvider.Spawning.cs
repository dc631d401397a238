using System.Numerics;
using Engine;
using Glimmora.Data;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Room;

namespace Glimmora.Services;

public sealed partial class SmoothFirstRenderingProvider
{
    /// <summary>Seconds a spawned confetti burst lives after its first frame.</summary>
    public const float ConfettiExplosionLifetime = 0.2f;

    /// <summary>
    /// A room box of <paramref name="data"/> dressed as the room dresses it (its filler container
    /// loaded when the wrap shows it), at the box scale, held still with every collider off; null
    /// (logged) when the form has no room model.
    /// </summary>
    public SceneObject? SpawnPresentBox(PresentBoxData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var template = Engine.Assets.LoadNow<SceneObject>(data.Config.MockupTemplate)?.Get<BoxWrapMockupPartController>();
        if (template == null)
        {
            Engine.Log.Error("SmoothFirstRenderingProvider. No room model '" + data.Config.MockupTemplate + "' for the box form " + data.Config.FormType + ".");
            return null;
        }
        var mockup = Engine.Instantiate(template, RenderableObjectPivot, worldPositionStays: false);
        if (data.MaterialsConfig.IsWrapTransparent && !data.Present.IsNonUnfill) mockup.LoadFillerContainer(data);
        var boxes = Gameplay?.PresentBoxesController;
        var bow = Engine.Assets.LoadNow<SceneObject>(data.BowConfig.MockupTemplate)?.Get<BoxBowMockupController>();
        mockup.Init(data, boxes?.Config, boxes?.Camera, bow);
        mockup.ApplyMaterialsFromData(false);
        Place(mockup.SceneObject, RenderablePresentBoxScale);
        Hold(mockup.Rigidbody);
        foreach (var collider in mockup.Colliders)
            if (collider.IsAlive()) collider.Enabled = false;
        return mockup.SceneObject;
    }

    /// <summary>The present's template set up with its config, at the present scale, held still, its colliders off; null (logged) without a template.</summary>
    public SceneObject? SpawnPresent(PresentConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var template = config.Template.IsAlive()
            ? config.Template
            : Engine.Assets.LoadNow<SceneObject>(config.TemplateAssetReference)?.Get<PresentController>();
        if (template == null)
        {
            Engine.Log.Error("SmoothFirstRenderingProvider. No template '" + config.TemplateAssetReference + "' for the present " + config.Id + ".");
            return null;
        }
        var present = Engine.Instantiate(template, RenderableObjectPivot, worldPositionStays: false);
        present.Init(config, Gameplay?.Configs?.Static);
        Place(present.SceneObject, RenderablePresentScale);
        Hold(present.Rigidbody);
        present.SetGameplayCollidersActive(false);
        present.SetRoomCollidersActive(false);
        return present.SceneObject;
    }

    /// <summary>A filler piece as the shop's icons show it: no configs or camera, its body and collider removed, at the piece scale.</summary>
    public SceneObject? SpawnFillerParticle(FillerParticleController template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var piece = Engine.Instantiate(template, RenderableObjectPivot, worldPositionStays: false);
        piece.Init(null, null, null);
        piece.ConfigureForUI(true);
        Place(piece.SceneObject, RenderableFillerParticleScale);
        return piece.SceneObject;
    }

    /// <summary>A weapon's model in play, at the weapon scale.</summary>
    public SceneObject SpawnFillerWeapon(SceneObject template) => SpawnWeaponModel(template, RenderableFillerWeaponScale);

    /// <summary>A weapon's shop view, at the shop weapon scale.</summary>
    public SceneObject SpawnShopFillerWeapon(SceneObject template) => SpawnWeaponModel(template, RenderableShopFillerWeaponScale);

    /// <summary>
    /// A copy of the room boxes' confetti burst, silent, playing its particle type
    /// <paramref name="particlesIndexToUse"/>, removing itself shortly after its first frame; null
    /// when the room has no burst or no such type.
    /// </summary>
    public SceneObject? SpawnConfettiExplosion(int particlesIndexToUse)
    {
        var cached = Gameplay?.PresentBoxesController?.PresentBoxConfettiExplosion_Cached;
        if (!cached.IsAlive() || particlesIndexToUse < 0 || particlesIndexToUse >= cached!.ParticlesTypes.Count) return null;
        var burst = Engine.Instantiate(cached, RenderableObjectPivot, worldPositionStays: false);
        burst.SceneObject.Name = "ConfettiExplosion";
        Place(burst.SceneObject, RenderableConfettiExplosionScale);
        burst.IsUseSounds = false;
        burst.SceneObject.SetActive(true);
        burst.SceneObject.Add<SelfDestroyer>().DestroyAfter = ConfettiExplosionLifetime;
        burst.StartAnimation(burst.ParticlesTypes[particlesIndexToUse]);
        return burst.SceneObject;
    }

    private SceneObject SpawnWeaponModel(SceneObject template, float scale)
    {
        ArgumentNullException.ThrowIfNull(template);
        var model = Engine.Instantiate(template, RenderableObjectPivot, worldPositionStays: false);
        // A template may be kept switched off; its copy is drawn.
        model.SetActive(true);
        Place(model, scale);
        return model;
    }

    private static void Place(SceneObject obj, float scale)
    {
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.Transform.LocalScale = new Vector3(scale);
    }

    private static void Hold(Body? body)
    {
        if (body.IsAlive()) body!.MotionType = MotionType.Kinematic;
    }
}
