/*
 * Builds the fridge present: the cabinet, a hinged door with dial and handle, lights, camera
 * framings, animation timings, item templates, shelves and pop-up. FridgeGame runs the whole
 * assembly and collects the results in one FridgeController, which a behaviour on the root exposes
 * through Interactive. The order matters: the door needs the hinge and the controller, the warm-up
 * copies and the shelves need the item templates, and the shelves also need the panel parent that
 * comes out of the pop-up. The cabinet's panels hang directly on the view, while the moving parts
 * and the controller sit under the Fridge object at the same origin, so both use the same
 * coordinates.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Presents.Interactive.Fridge;
using Glimmora.Services;
using static Glimmora.Gameplay.Presents.Content.PresentPalette;

namespace Glimmora.Gameplay.Presents.Content;

/// <summary>
/// The fridge present: a red cabinet open at the front, its door on a hinge at the left edge (authored
/// open), a dial and a handle on the door, an interior light and three shelves to stock. Model units:
/// the cabinet spans x ±0.475, y −0.8..0.7, z ±0.425, its front facing −z.
/// </summary>
internal static partial class PresentModels
{
    /// <summary>
    /// Half the cabinet's depth of 0.85, which the panels write out as a number; change both
    /// together or the door no longer meets the front.
    /// </summary>
    private const float FridgeFrontZ = -0.425f;

    private static void FridgeGame(PresentModelBuilder m)
    {
        var e = m.Root.Engine;
        var fridgeObj = m.Empty("Fridge", Vector3.Zero);
        FridgeCabinet(m);
        var sounds = m.Empty("FridgeSounds", Vector3.Zero, parent: fridgeObj);
        var game = fridgeObj.Add<FridgeController>();

        // At yaw 0 the door would close the front, reaching along +x from -0.475 to 0.475; 118
        // degrees swings it out past a right angle.
        var hinge = m.Empty("DoorHinge", V(-0.475f, -0.05f, FridgeFrontZ), V(0, 118f, 0), fridgeObj);
        game.DoorHinge = hinge.Transform;
        // Also fills in the controller's dial and handle pivots.
        FridgeDoor(m, hinge, game);

        // Two lights at the same place, alike except that only the first casts shadows.
        game.InsightLightMain = InteriorLight(e, fridgeObj, "InsightLightMain", true);
        game.InsightLightNoShadows = InteriorLight(e, fridgeObj, "InsightLightNoShadows", false);

        game.InitialCloseFrontCComposerTarget = Framing(m, fridgeObj, "CloseFront", V(0, 0f, -0.45f), V(4, 0, 0), 1.25f, 0.9f);
        game.InitialCloseLogoCComposerTarget = Framing(m, fridgeObj, "CloseLogo", V(0.05f, 0.42f, -0.45f), V(10, -16, 0), 0.7f, 0.8f);
        game.InitialCloseLeftCComposerTarget = Framing(m, fridgeObj, "CloseLeft", V(0.1f, 0f, -0.2f), V(10, -28, 0), 2.3f, 1f);
        game.InitialMainOverviewCComposerTarget = Framing(m, fridgeObj, "InitialOverview", V(-0.12f, -0.05f, -0.3f), V(10, 14, 0), 2.1f, 0.8f);
        // Same point and same 2.1 as the initial overview, with the yaw eased from 14 to 8
        // degrees.
        game.MainOverviewCComposerTarget = Framing(m, fridgeObj, "Overview", V(-0.12f, -0.05f, -0.3f), V(10, 8, 0), 2.1f, 0.6f);
        game.FinishingCComposerTarget = Framing(m, fridgeObj, "Finishing", V(0f, -0.05f, -0.3f), V(8, -12, 0), 2f, 0.8f);

        game.IsUseCodeRotAnim = true;
        // The dial's turns cancel out over a full cycle: 140 - 220 = -80 on opening, then +80 on
        // closing. The handle does the same with -35 and +35. Change them in pairs, or the parts
        // drift with each cycle.
        game.CodeOpenRotAnimDeltaAngle1 = 140f;
        game.CodeOpenRotAnimDeltaAngle2 = -220f;
        game.CodeOpenRotAnimDelay = 0.3f;
        game.CodeOpenRotDuration = 0.35f;
        game.CodeOpenRotEase = Ease.InOutQuad;
        game.CodeCloseRotAnimDeltaAngle = 80f;
        game.CodeCloseRotAnimDelay = 1.1f;
        game.CodeCloseRotDuration = 0.35f;
        game.CodeCloseRotEase = Ease.OutBack;
        game.IsUseHandleRotAnim = true;
        game.HandleOpenRotAnimDeltaAngle = -35f;
        game.HandleOpenRotAnimDelay = 1.45f;
        game.HandleOpenRotAnimDuration = 0.3f;
        game.HandleOpenRotAnimEase = Ease.OutQuad;
        game.HandleOpenStartSound = PresentSoundKit.Enhanced(sounds, SoundNames.TechnicalBtnDown, 0.7f);
        game.HandleCloseRotAnimDeltaAngle = 35f;
        game.HandleCloseRotAnimDelay = 1.05f;
        game.HandleCloseRotAnimDuration = 0.25f;
        game.HandleCloseRotAnimEase = Ease.OutBack;
        game.HandleCloseStartSound = PresentSoundKit.Enhanced(sounds, SoundNames.TechnicalBtnUp, 0.7f);
        // Counted from one start, the handle ends at 1.45 + 0.3 = 1.75, so the door moves only
        // after it has been released.
        game.DoorHingeOpenAnimDelay = 1.9f;
        game.DoorHingeOpenAnimDuration = 0.9f;
        // The door swings 5% past its goal at 0.7 of the time, about 0.63 seconds in, and then
        // settles back.
        game.DoorHingeOpenAnimAC = new HermiteCurve(new CurveKey(0f, 0f), new CurveKey(0.7f, 1.05f), new CurveKey(1f, 1f));
        game.FridgeOpenSound = PresentSoundKit.Enhanced(sounds, SoundNames.RoomPresentSliding, 0.6f);
        game.DoorHingeCloseAnimDelay = 0.35f;
        game.DoorHingeCloseAnimDuration = 0.6f;
        game.DoorHingeCloseAnimAC = HermiteCurve.EaseInOut();
        // Matches the end of the door's closing, 0.35 + 0.6 = 0.95; shift it whenever either of
        // those changes.
        game.DoorCloseParticlesDelay = 0.95f;
        game.DoorCloseParticles.Add(FridgeSparkles(e, m.Empty("DoorCloseSparkles", V(0, -0.05f, -0.5f), parent: fridgeObj), 40, Shine));
        game.FridgeCloseStartSound = PresentSoundKit.Enhanced(sounds, SoundNames.RoomPresentSliding, 0.5f);
        game.FridgeCloseSound = PresentSoundKit.Enhanced(sounds, SoundNames.Variant(SoundNames.RoomBoxThump, 2), 0.9f);
        game.ShelfLocalShadowDistance = 3f;
        game.FromPrevToNextShelfActivationDelay = 0.6f;
        // Later than the last closing move, the dial's, which ends at 1.1 + 0.35 = 1.45 on the
        // same count.
        game.FinishedStateAppliedDelay = 1.9f;

        // The templates hang on the root, outside the scaled view, which is why the view's scale
        // is passed in for each item. That scale is uniform, so X stands for all three axes.
        var templates = e.CreateObject("FridgeItemTemplates", m.Root);
        var byName = new Dictionary<string, FridgeItemController>(StringComparer.Ordinal);
        // A repeated kind name would silently replace the earlier template.
        foreach (var kind in FridgeItemKinds) byName[kind.Name] = FridgeItemTemplate(templates, kind, m.View.Transform.LocalScale.X);
        templates.SetActive(false);

        // One instance of every kind, both looks on, rendered for one frame before the first placement.
        var warmUp = m.Empty("SmoothRenderingProviders", V(0, -0.2f, 0.2f), parent: fridgeObj);
        foreach (var kind in FridgeItemKinds)
        {
            var instance = e.Instantiate(byName[kind.Name].SceneObject, warmUp);
            // Turned on explicitly, so the copy shows whatever state its template was left in.
            instance.SetActive(true);
            instance.Transform.LocalScale = V(0.2f, 0.2f, 0.2f);
            game.SmoothRenderingProvidersItems.Add(instance.Get<FridgeItemController>()!);
        }
        game.SmoothRenderingProvidersContainerGo = warmUp;

        // Must come before the shelves, which put their panels under the parent it returns.
        var popup = FridgePopupTemplate.Build(m.Root, out var panelsParent);
        game.Shelfs = FridgeShelves(m, fridgeObj, sounds, byName, panelsParent);

        var ipb = m.Root.Add<FridgeIPB>();
        ipb.Fridge = game;
        ipb.Popup_Template = popup;
        Interactive(m, ipb);
        // The present's single collider encloses the cabinet alone; the open door and the feet
        // stick out of it.
        m.BoxCollider(V(0, -0.05f, 0), V(0.95f, 1.5f, 0.85f));
    }

    // The linings run from the front to the back's own lining (its front face at z 0.381).
    private const float LiningDepth = 0.771f, LiningZ = -0.39f + LiningDepth / 2;

    private static void FridgeCabinet(PresentModelBuilder m)
    {
        // Wall thickness. The linings' 0.87 and 1.42 are the outer 0.95 and 1.5 less two walls,
        // written as numbers, so a new thickness means changing them and the lining depth too.
        const float t = 0.04f;
        var inside = new ColorF(0.93f, 0.95f, 0.97f);
        // The back sits between the sides, top and bottom: as wide as the cabinet, its white faces
        // lay in the planes of their red ones and streaked their rear edges as the fridge turned.
        m.Part("Back", UnitCube, Red, V(0, -0.05f, 0.425f - t / 2), scale: V(0.95f - 2 * t, 1.5f - 2 * t, t), specular: 0.8f);
        m.Part("BackLining", UnitCube, inside, V(0, -0.05f, 0.425f - t - 0.002f), scale: V(0.87f, 1.42f, 0.004f), specular: 0.3f);
        m.Part("Top", UnitCube, Red, V(0, 0.7f - t / 2, 0), scale: V(0.95f, t, 0.85f), specular: 0.8f);
        m.Part("Bottom", UnitCube, Red, V(0, -0.8f + t / 2, 0), scale: V(0.95f, t, 0.85f), specular: 0.8f);
        foreach (float side in Sides)
        {
            m.Part("Side", UnitCube, Red, V(side * (0.475f - t / 2), -0.05f, 0), scale: V(t, 1.5f, 0.85f), specular: 0.8f);
            // Half its 0.004 thickness in from the wall, so it touches the wall's inner face at
            // 0.435. It starts at z -0.39, which leaves a red lip 0.035 deep at the front.
            m.Part("Lining", UnitCube, inside, V(side * (0.475f - t - 0.002f), -0.05f, LiningZ), scale: V(0.004f, 1.42f, LiningDepth), specular: 0.3f);
            foreach (float end in Sides)
                m.Part("Foot", UnitCylinder, Dark, V(side * 0.38f, -0.85f, end * 0.32f), scale: V(0.06f, 0.1f, 0.06f));
        }
        m.Part("Floor", UnitCube, inside, V(0, -0.8f + t + 0.002f, LiningZ), scale: V(0.87f, 0.004f, LiningDepth), specular: 0.3f);
        m.Part("Ceiling", UnitCube, inside, V(0, 0.7f - t - 0.002f, LiningZ), scale: V(0.87f, 0.004f, LiningDepth), specular: 0.3f);
        // Its top at 0.655 stays just below the ceiling lining's underside at 0.656.
        m.Part("LightBox", UnitCube, LightYellow, V(0, 0.64f, 0.15f), scale: V(0.2f, 0.03f, 0.08f), specular: 0.9f);
    }

    private static void FridgeDoor(PresentModelBuilder m, SceneObject hinge, FridgeController game)
    {
        // The door lies along the hinge's +x; its inside faces +z.
        m.Part("Door", UnitCube, Red, V(0.475f, 0, -0.02f), scale: V(0.95f, 1.5f, 0.04f), specular: 0.8f, parent: hinge);
        // Sunk 0.001 into the door so no gap shows, and smaller than the 0.87 by 1.42 opening so
        // that it clears the walls when closed.
        m.Part("DoorLining", UnitCube, White, V(0.475f, 0, 0.002f), scale: V(0.85f, 1.38f, 0.006f), specular: 0.3f, parent: hinge);
        // Racks at heights -0.45, 0 and 0.45. With the door closed they reach 0.09 into the
        // cabinet, to z -0.335, and whatever stands on the shelves has to stay behind that.
        for (int i = 0; i < 3; i++)
            m.Part("DoorRack", UnitCube, Glass, V(0.475f, -0.45f + i * 0.45f, 0.05f), scale: V(0.78f, 0.08f, 0.08f), specular: 0.9f, parent: hinge);
        m.Part("Logo", UnitCube, White, V(0.42f, 0.42f, -0.045f), scale: V(0.46f, 0.11f, 0.01f), specular: 0.5f, parent: hinge);
        // Stands 0.003 in front of the white plate, so the two faces do not compete for the same
        // depth.
        m.Part("LogoStripe", UnitCube, Red, V(0.42f, 0.42f, -0.051f), scale: V(0.38f, 0.03f, 0.004f), parent: hinge);
        m.Part("Wave", UnitCube, White, V(0.42f, -0.25f, -0.045f), V(0, 0, 12), V(0.68f, 0.05f, 0.01f), parent: hinge);

        // The pivot is at the dial's centre, so a turn about z spins it in place; the off-centre
        // tick makes the turn visible.
        var dial = m.Empty("CodeDial", V(0.8f, 0.55f, -0.045f), parent: hinge);
        m.Part("DialBase", UnitCylinder, Silver, Vector3.Zero, V(90, 0, 0), V(0.06f, 0.02f, 0.06f), 0.95f, dial);
        m.Part("DialTick", UnitCube, Dark, V(0, 0.03f, -0.012f), scale: V(0.01f, 0.03f, 0.008f), parent: dial);
        game.CodeRotPivot = dial.Transform;

        // The pivot is at the upper mount, so the bar, centred 0.2 below it, swings from its top
        // end.
        var handle = m.Empty("HandlePivot", V(0.86f, 0.3f, -0.07f), parent: hinge);
        m.Part("HandleBar", UnitCube, Silver, V(0, -0.2f, 0), scale: V(0.05f, 0.42f, 0.05f), specular: 0.95f, parent: handle);
        m.Part("HandleMount", UnitCube, Silver, V(0, 0, 0.025f), scale: V(0.04f, 0.04f, 0.05f), specular: 0.95f, parent: handle);
        m.Part("HandleMount", UnitCube, Silver, V(0, -0.4f, 0.025f), scale: V(0.04f, 0.04f, 0.05f), specular: 0.95f, parent: handle);
        game.HandleRotPivot = handle.Transform;
    }

    private static Light InteriorLight(GameEngine e, SceneObject parent, string name, bool shadows)
    {
        var obj = e.CreateObject(name, parent);
        // Below the light box, whose underside is at 0.625, so the source is not inside that part.
        obj.Transform.LocalPosition = V(0, 0.55f, -0.15f);
        var light = obj.Add<Light>();
        light.Kind = LightKind.Point;
        light.Color = new ColorF(1f, 0.96f, 0.86f);
        light.Intensity = 1.4f;
        light.Range = 1.6f;
        light.CastsShadows = shadows;
        return light;
    }

    /// <summary>
    /// Sets up a one-shot burst that waits to be played: no looping, no start on creation and no
    /// steady emission.
    /// </summary>
    private static ParticleSystem FridgeSparkles(GameEngine e, SceneObject obj, int count, ColorF color)
    {
        var renderer = obj.Add<ParticleSystemRenderer>();
        var system = obj.Add<ParticleSystem>();
        system.Stop(false, true);
        var main = system.Main;
        main.PlayOnCreate = false;
        main.Loop = false;
        main.Duration = 0.6f;
        main.StartLifetime = new ParticleValue(0.5f, 0.9f);
        main.StartSpeed = new ParticleValue(1.2f, 2.4f);
        main.StartSize = new ParticleValue(0.04f, 0.08f);
        main.StartColor = ParticleColor.Between(color, White);
        main.GravityModifier = 0.3f;
        // Sparks already in the air stay where they are in the world if the fridge turns.
        main.SimulationSpace = ParticleSimulationSpace.World;
        // Room for the largest burst: with a count of 40 it releases 40 to 48 sparks, and the
        // capacity is 48.
        main.Capacity = count + 8;
        system.Emission.RateOverTime = 0f;
        system.Emission.SetBursts(new[] { new ParticleBurst(0f, count, count + 8) });
        system.Shape.Kind = ParticleShapeKind.Sphere;
        system.Shape.Radius = 0.2f;
        // White keeps the starting colour, and full opacity holds for 60% of a spark's life before
        // it fades; one living 0.5 seconds starts fading at 0.3.
        system.OverLifetime.ColorOverLifetime = new ColorGradient(
            new[] { new GradientColorKey(ColorF.White, 0f), new GradientColorKey(ColorF.White, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f) });
        renderer.Material = new Material(Shader.Unlit, "FridgeSparkle")
        {
            MainTexture = Glimmora.Gameplay.Filler.ConfettiPaperTextures.Dot(), Queue = RenderQueue.Additive,
        };
        return system;
    }
}
