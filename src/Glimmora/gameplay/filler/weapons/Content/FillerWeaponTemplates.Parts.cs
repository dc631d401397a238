/*
 * Adds what differs between weapon kinds to a weapon under construction, and builds the shop and
 * puzzle models. BuildWeapon calls AddKindParts once the handle and muzzle pivots exist, because
 * the beam hangs from the muzzle and the knife's parts from the handle. BuildShopView and
 * BuildPuzzleView are the build callbacks EnsureRegistered registers for the other two templates,
 * and both get their mesh through DisplayModel. Nothing is kept here: results live as child
 * objects of the root and as references set on its controller or view.
 */
using System.Numerics;
using Corvanta.Core;
using Engine;
using Glimmora.Services;

namespace Glimmora.Gameplay.Filler.Content;

// Each kind's own parts: the laser's beam, the blaster's shot, impact and flare, the knife's blade and hand tuning.
public static partial class FillerWeaponTemplates
{
    /// <summary>
    /// The hairdryer and vacuum match no case and leave with nothing added; their fire loop is
    /// attached by BuildWeapon afterwards.
    /// </summary>
    private static void AddKindParts(GameEngine engine, AFillerWeaponController weapon, SceneObject root, SceneObject muzzle, FillerWeaponType type, SoundClips? clips)
    {
        // Chosen by the controller's class, which AddController picked from the type. Its fallback
        // is the knife, so a newly added type without its own arm there gets knife parts here.
        switch (weapon)
        {
            case LaserBeamFillerWeaponController laser:
                laser.IsUseLaserFx1 = true;
                laser.LaserFx1_Clonnable = BuildBeam(engine, muzzle);
                break;
            case BlasterFillerWeaponController blaster:
                BuildBlasterParts(engine, blaster, root);
                AddBlasterSounds(blaster, root, clips);
                break;
            case KnifeFillerWeaponController knife:
                BuildKnifeParts(engine, knife, root);
                AddKnifeSounds(knife, root, clips);
                break;
        }
        // The digger has no case above since it needs no parts, just slower or faster hand
        // following than the default. The knife sets its own override in BuildKnifeParts.
        if (type == FillerWeaponType.Digger) weapon.HandConfigOverride = HandConfig(root, "Digger hand", lookAtLerp: 8f, holdLerp: 4f);
    }

    // The beam starts at the muzzle and runs along its forward; the weapon clones it each time it fires.
    private static LaserBeamFx BuildBeam(GameEngine engine, SceneObject muzzle)
    {
        var obj = engine.CreateObject("Beam", muzzle);
        var beam = obj.Add<LaserBeamFx>();
        beam.Core = Line(engine, obj, "Core", new ColorF(1f, 0.9f, 1f), new ColorF(1f, 0.75f, 0.95f));
        beam.Glow = Line(engine, obj, "Glow", new ColorF(0.75f, 0.35f, 1f, 0.9f), new ColorF(1f, 0.3f, 0.8f, 0.7f));
        var sparks = WeaponEffects.Sparks(engine, obj, "Hit sparks", new ColorF(1f, 0.6f, 1f), new ParticleValue(0.2f, 0.45f), new ParticleValue(0.5f, 1.1f), 14f, 40);
        // Sparks returns a one-shot cone with no steady emission, so these lines turn it into a
        // continuous spray. At 45 a second and at most 0.45 s of life about 20 are alive at once,
        // well inside the capacity of 40.
        sparks.Main.Loop = true;
        // In world space, sparks already emitted stay where they were born when the beam's end
        // sweeps on.
        sparks.Main.SimulationSpace = ParticleSimulationSpace.World;
        sparks.Emission.RateOverTime = 45f;
        sparks.Shape.Kind = ParticleShapeKind.Sphere;
        beam.HitSparks = sparks;
        // Switched off last, so the template itself does not show at the muzzle.
        obj.SetActive(false);
        return beam;
    }

    /// <summary>
    /// Points are read as world positions, so moving the parent does not carry the line along:
    /// whoever drives the beam must set them again. Points and width are not set here.
    /// </summary>
    private static LineStrip Line(GameEngine engine, SceneObject parent, string name, ColorF start, ColorF end)
    {
        var line = engine.CreateObject(name, parent).Add<LineStrip>();
        line.StartColor = start;
        line.EndColor = end;
        line.IsAdditive = true;
        line.IsWorldSpace = true;
        return line;
    }

    private static void BuildBlasterParts(GameEngine engine, BlasterFillerWeaponController blaster, SceneObject root)
    {
        // The flare sits where the shots leave; the blaster moves it there in its own space.
        var flare = engine.CreateObject("Muzzle flare", root);
        blaster.MuzzleFlareTr = flare.Transform;
        var flash = WeaponEffects.Sparks(engine, flare, "Flash", new ColorF(1f, 0.85f, 0.45f), new ParticleValue(0.08f, 0.14f), new ParticleValue(1.2f, 1.8f), 2f, 6);
        // Sparks leaves the emission rate at zero, so without a burst the system would play and
        // show nothing.
        WeaponEffects.Burst(flash, 2, 3);
        var sparks = WeaponEffects.Sparks(engine, flare, "Sparks", new ColorF(1f, 0.6f, 0.2f), new ParticleValue(0.15f, 0.3f), new ParticleValue(0.2f, 0.4f), 12f, 24);
        WeaponEffects.Burst(sparks, 6, 10);
        blaster.MuzzleFlareParticlesSystems.Add(flash);
        blaster.MuzzleFlareParticlesSystems.Add(sparks);

        // Shot and impact templates stay dormant inside the weapon; its pools copy them into the bullets container.
        var templates = engine.CreateObject("Templates", root);
        // Switched off before the shot and impact are added, so both are inactive in the hierarchy
        // from the start.
        templates.SetActive(false);
        var shot = engine.CreateObject("Shot", templates);
        var glow = shot.Add<MeshRenderer>();
        glow.Mesh = MeshBuilder.Sphere(0.5f);
        glow.Material = WeaponEffects.GlowMaterial("Blaster shot", new ColorF(1f, 0.7f, 0.25f));
        var trail = shot.Add<TrailRenderer>();
        trail.Time = 0.12f;
        trail.Width = 0.8f;
        trail.StartColor = new ColorF(1f, 0.75f, 0.3f, 0.9f);
        trail.EndColor = new ColorF(1f, 0.3f, 0.1f, 0f);
        blaster.Projectile_Template = shot.Add<BlasterProjectileController>();

        var impactObj = engine.CreateObject("Impact", templates);
        var impact = impactObj.Add<BlasterProjectileImpactController>();
        var burst = WeaponEffects.Sparks(engine, impactObj, "Impact sparks", new ColorF(1f, 0.7f, 0.3f), new ParticleValue(0.25f, 0.5f), new ParticleValue(0.4f, 0.8f), 18f, 30);
        WeaponEffects.Burst(burst, 16, 24);
        // Replaces the cone from Sparks, so the pieces of a hit fly out in all directions.
        burst.Shape.Kind = ParticleShapeKind.Sphere;
        // Speed zero and a burst of exactly one make a single large spot that stays put and
        // shrinks away, not a spray.
        var puff = WeaponEffects.Sparks(engine, impactObj, "Impact glow", new ColorF(1f, 0.5f, 0.15f), new ParticleValue(0.15f, 0.25f), new ParticleValue(3f, 4f), 0f, 2);
        WeaponEffects.Burst(puff, 1, 1);
        impact.MainParticlesSystems.Add(burst);
        impact.MainParticlesSystems.Add(puff);
        var decal = WeaponEffects.Sparks(engine, impactObj, "Scorch", new ColorF(0.35f, 0.2f, 0.15f, 0.8f), new ParticleValue(6f, 6.5f), new ParticleValue(2.5f, 3f), 0f, 2);
        WeaponEffects.Burst(decal, 1, 1);
        // Replaces the steady shrink from Sparks: the mark holds its size for 85% of its life,
        // then closes. With a life of 6 s that is 5.1 s whole and 0.9 s shrinking.
        decal.OverLifetime.SizeOverLifetime = new HermiteCurve(new CurveKey(0f, 1f), new CurveKey(0.85f, 1f), new CurveKey(1f, 0f));
        impact.DecalsParticlesSystems.Add(decal);
    }

    private static void BuildKnifeParts(GameEngine engine, KnifeFillerWeaponController knife, SceneObject root)
    {
        // BuildWeapon must have set TopHandlePivot already; a null here throws. Parts under the
        // handle move with the blade.
        var handle = knife.TopHandlePivot!.SceneObject;
        var start = engine.CreateObject("Blade start", handle);
        start.Transform.LocalPosition = new Vector3(0f, 0.05f, 0.15f);
        var end = engine.CreateObject("Blade end", handle);
        // The tip is the same point as the muzzle, so a change in MuzzleOf moves it too.
        end.Transform.LocalPosition = MuzzleOf(FillerWeaponType.Knife);
        knife.KnifeBladeStartPoint = start.Transform;
        knife.KnifeBladeEndPoint = end.Transform;

        // The blade's touch: a capsule along it that the knife widens with its power.
        var blade = engine.CreateObject("Blade toucher", handle);
        // The blade runs from z 0.15 to 2.4, so it is 2.25 long with its middle at 1.275. The
        // capsule and the paddle repeat these numbers by hand and must be changed along with the
        // two end points.
        blade.Transform.LocalPosition = new Vector3(0f, 0.05f, 1.28f);
        var capsule = blade.Add<CapsuleCollider>();
        capsule.Axis = CapsuleAxis.Z;
        capsule.Height = 2.25f;
        capsule.Radius = 0.2f;
        capsule.IsTriggerZone = true;
        knife.ToucherTriggerCollider = capsule;
        knife.ToucherTrigger = blade.Add<FillerWeaponToucherTrigger>();
        // The knife and its toucher must hold the same capsule, or widening it through one would
        // not reach the other.
        knife.ToucherTrigger.Collider = capsule;
        knife.ToucherTrigger.VacuumParticlesScaleDownDurationRandFrom = 0.3f;
        knife.ToucherTrigger.VacuumParticlesScaleDownDurationRandTo = 0.6f;

        // Pulling up, a paddle along the blade grows and lifts what the blade went under.
        var up = engine.CreateObject("Up collision", handle);
        up.Transform.LocalPosition = new Vector3(0f, 0.05f, 1.28f);
        // The pivot sits at the blade's middle, so scaling it grows the paddle evenly towards both
        // ends.
        knife.UpCollisionCollidersPivot = up.Transform;
        var paddle = up.Add<BoxCollider>();
        paddle.Size = new Vector3(0.6f, 0.3f, 2.2f);
        knife.UpCollisionColliders.Add(paddle);

        // The hand follows a blade slowly and steadily, faster when it is pulled up out of the filler.
        knife.HandConfigOverride = HandConfig(root, "Knife hand", lookAtLerp: 6f, holdLerp: 5f);
        knife.MoveUpHandConfigOverride = HandConfig(root, "Knife hand moving up", lookAtLerp: 9f, holdLerp: 8f);
        // Slowest of the three: 4 and 3 going down, against 6 and 5 normally and 9 and 8 going up.
        knife.MoveDownHandConfigOverride = HandConfig(root, "Knife hand moving down", lookAtLerp: 4f, holdLerp: 3f);
    }

    /// <summary>
    /// Each config gets its own child object, so several can sit side by side on one weapon. Values
    /// other than the two speeds keep their defaults.
    /// </summary>
    private static FillerWeaponHandConfig HandConfig(SceneObject root, string name, float lookAtLerp, float holdLerp)
    {
        var config = root.Engine.CreateObject(name, root).Add<FillerWeaponHandConfig>();
        config.LookAtHitPointLerpSpeed = lookAtLerp;
        config.ClosestLocalPosToHitPointLerpSpeed = holdLerp;
        return config;
    }

    /// <summary>The shop page's model of <paramref name="type"/>: the weapon alone, which flies in from below and behind, turning.</summary>
    public static void BuildShopView(SceneObject root, FillerWeaponType type)
    {
        ArgumentNullException.ThrowIfNull(root);
        var engine = root.Engine;
        var view = root.Add<FillerWeaponShopView>();
        view.WeaponHelperView = DisplayModel(engine, root, type);
        // This is the resting pose. From the start pose below, the model rises 1.5, comes forward
        // 1, grows from a fifth to full size and turns 95 degrees in yaw, from -60 to 35.
        view.WeaponHelperView.Transform.LocalEulerDegrees = new Vector3(-10f, 35f, 0f);
        var start = engine.CreateObject("Appear start", root);
        start.Transform.LocalPosition = new Vector3(0f, -1.5f, -1f);
        start.Transform.LocalEulerDegrees = new Vector3(-40f, -60f, 0f);
        start.Transform.LocalScale = new Vector3(0.2f);
        view.WeaponAnimStartPoint = start.Transform;
    }

    /// <summary>The puzzle game's model of <paramref name="type"/>: it waits small, bursts out of the finished puzzle, then turns on show.</summary>
    public static void BuildPuzzleView(SceneObject root, FillerWeaponType type)
    {
        ArgumentNullException.ThrowIfNull(root);
        var engine = root.Engine;
        var view = root.Add<FillerWeaponPuzzleView>();
        var pivot = engine.CreateObject("Helper view pivot", root);
        view.PivotForHelperView = pivot.Transform;
        // Pivot, spinner and model are nested so that the pivot can be moved between poses while
        // the spinner turns, neither overwriting the other's transform.
        var spinner = engine.CreateObject("Spinner", pivot);
        var rotator = spinner.Add<MRotator>();
        // The spin waits until it is started, rather than running while the model is still small.
        rotator.IsAutoPlayOnAwake = false;
        rotator.EulerSpeed = new Vector3(0f, 60f, 0f);
        rotator.PlayDuration = 0.6f;
        rotator.StopDuration = 0.3f;
        view.PresentationRotators.Add(rotator);
        view.WeaponHelperView = DisplayModel(engine, spinner, type);
        // The three poses are children of the root, not of the pivot, so they stay still while the
        // pivot travels between them. Scale goes 0.1, 1.3, then 1: a burst past full size that
        // settles back.
        view.PivotForWeaponAnimStartPoint = Pose(engine, root, "Start", Vector3.Zero, new Vector3(0f, -90f, 0f), 0.1f);
        view.PivotForHelperViewAnimBreakedPuzzlePoint = Pose(engine, root, "Puzzle broken", new Vector3(0f, 0.6f, -0.5f), new Vector3(-15f, 200f, 10f), 1.3f);
        view.PivotForHelperViewAnimPresentationPoint = Pose(engine, root, "Presentation", Vector3.Zero, new Vector3(-10f, 30f, 0f), 1f);
    }

    /// <summary>
    /// An empty object that only marks a position, rotation in degrees and uniform scale relative
    /// to the root.
    /// </summary>
    private static Transform Pose(GameEngine engine, SceneObject root, string name, Vector3 position, Vector3 euler, float scale)
    {
        var t = engine.CreateObject(name, root).Transform;
        t.LocalPosition = position;
        t.LocalEulerDegrees = euler;
        t.LocalScale = new Vector3(scale);
        return t;
    }

    // The display model: the weapon's mesh, centred on its middle so it turns about itself.
    private static FillerWeaponHelperView DisplayModel(GameEngine engine, SceneObject parent, FillerWeaponType type)
    {
        var obj = engine.CreateObject("Display model", parent);
        var helper = obj.Add<FillerWeaponHelperView>();
        var mesh = FillerWeaponMeshes.For(type);
        // Must run before Bounds is read below, or the centring could use stale bounds.
        mesh.ComputeBounds();
        var model = Solid(engine, obj, "Model", mesh, BodyMaterial(type));
        // The offset goes on the inner object, leaving the outer one free to be turned, as
        // BuildShopView does. A mesh centred at z 0.6 is moved by -0.6, putting its middle on the
        // outer origin.
        model.Transform.LocalPosition = -mesh.Bounds.Center;
        helper.Renderers.Add(model);
        return helper;
    }
}
