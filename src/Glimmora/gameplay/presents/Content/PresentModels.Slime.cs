/*
 * Builds the slime present and wires it for play: the tub and mock lump seen at rest, the soft
 * slab with its beads, and the SlimeGameController that gets the points, framings, light and
 * sounds. SlimeTub does the assembly in order, because the beads are placed by asking the
 * configured slab for its height. SlimeFraming makes the two camera targets, which aim at the same
 * rest position as the slab. The bridge component and popup are joined to the game last, before
 * Interactive takes them.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Presents.Interactive.Slime;
using Glimmora.Services;
using static Glimmora.Gameplay.Presents.Content.PresentPalette;

namespace Glimmora.Gameplay.Presents.Content;

/// <summary>
/// The slime present: a tub with a lump of mock slime. In play the mock hides and a soft slab rises
/// out of the tub under a warmer, closer light, framed from above; Skip sends it back in.
/// </summary>
internal static partial class PresentModels
{
    /// <summary>
    /// Shared by the slab's pivot and both camera targets, so changing it moves the slab and the
    /// framing together.
    /// </summary>
    private static readonly Vector3 SlimeRestPos = new(0f, 0.24f, 0f);

    private static void SlimeTub(PresentModelBuilder m)
    {
        var e = m.Root.Engine;
        // The profile goes from the inner lip (0.58) to the outer lip (0.62), down to the base
        // (0.52) and in to the axis, leaving the top open for the slime.
        Vector2[] profile = { new(0.58f, 0.2f), new(0.62f, 0.2f), new(0.62f, 0.2f), new(0.52f, -0.6f), new(0.52f, -0.6f), new(0f, -0.6f) };
        m.Part("Tub", ShapeMeshBuilder.Lathe(profile, 32), new ColorF(0.85f, 0.95f, 1f), Vector3.Zero, specular: 0.9f);
        // The lump, blob and drip share this parent so that the game can hide them as one. The tub
        // and lid are outside it and stay in view.
        var mock = m.Empty("SlimeMock", Vector3.Zero);
        m.Part("Slime", UnitSphere, SlimeGreen, V(0, 0.12f, 0), scale: V(0.56f, 0.22f, 0.56f), specular: 0.95f, parent: mock);
        m.Part("Blob", UnitSphere, SlimeGreen, V(0.15f, 0.3f, -0.1f), scale: V(0.22f, 0.16f, 0.2f), specular: 0.95f, parent: mock);
        m.Part("Drip", UnitSphere, SlimeGreen, V(0.6f, -0.05f, 0), scale: V(0.08f, 0.2f, 0.08f), specular: 0.95f, parent: mock);
        m.Part("Lid", UnitCylinder, Pink, V(-0.25f, -0.45f, -0.75f), V(70, 0, 0), V(0.62f, 0.08f, 0.62f));

        var pivot = m.Empty("SlimePivot", SlimeRestPos);
        var surface = m.Part("SlimeSurface", UnitCube, SlimeGreen, Vector3.Zero, specular: 0.95f, parent: pivot);
        // The component is pointed at the renderer of the part just made. Set its size and dome
        // here, before the bead loop, since RestHeight is asked for there.
        var slime = surface.Add<SlimeMesh>();
        slime.Target = surface.Get<MeshRenderer>();
        slime.Resolution = 40;
        slime.Size = 0.9f;
        slime.DomeHeight = 0.16f;
        slime.PressRadius = 0.2f;
        slime.PressDepth = 0.1f;
        slime.MaxDrag = 0.2f;
        var beads = m.Empty("Decorations", Vector3.Zero, parent: pivot);
        ColorF[] beadColours = { Pink, Yellow, Blue, Purple, White, Orange };
        for (int i = 0; i < 12; i++)
        {
            // A sunflower spiral spreads the beads evenly over the dome.
            float radius = 0.33f * MathF.Sqrt((i + 0.5f) / 12f), angle = i * 2.39996f;
            // Radii grow from about 0.067 for the first bead to 0.323 for the last, inside the
            // slab's half size of 0.45.
            float x = radius * MathF.Cos(angle), z = radius * MathF.Sin(angle);
            // The centre is lifted 0.012 above the surface while the bead's radius is 0.035, so
            // each sits partly sunk into the slime.
            m.Part("Bead", UnitSphere, beadColours[i % beadColours.Length], V(x, slime.RestHeight(x, z) + 0.012f, z), scale: V(0.035f, 0.035f, 0.035f),
                specular: 0.8f, parent: beads);
        }
        // The beads start hidden; the game holds this object as its DecorationSpawner.
        beads.SetActive(false);

        var game = m.Root.Add<SlimeGameController>();
        game.SlimePivot = pivot.Transform;
        // The hide point lies between the tub's base at −0.6 and its lip at 0.2, so a slab moved
        // there is down inside the tub.
        game.SlimePivotHidePoint = m.Empty("SlimeHidePoint", V(0, -0.35f, 0)).Transform;
        game.SlimePivotLayDownPoint = m.Empty("SlimeLayDownPoint", V(0, -0.05f, 0), V(0, 40, 0)).Transform;
        game.Slime = slime;
        game.DecorationSpawner = beads;
        game.SideLogoGos.Add(mock);
        game.OutroSlimeRegenerateSpeed = 2f;
        game.SlimePivotMoveInDelay = 0.2f;
        game.SlimePivotMoveInDuration = 0.7f;
        game.SlimePivotMoveInEase = Ease.OutBack;
        game.SlimePivotMoveOutDuration = 0.45f;
        game.SlimePivotMoveOutEase = Ease.InBack;
        game.FinishedStateAppliedDelay = 0.9f;
        game.IsUseOutroLightsAndComposerAnimations = true;
        game.RenderSettingsAmbientColor = new ColorF(0.42f, 0.4f, 0.38f);
        game.SlimeGameplayShadowDistance = 4f;
        // Play uses a narrow view pitched steeply at 58°, and the outro a wider, flatter one at
        // 20° that takes in more of the tub.
        game.GameplayCComposerTarget = SlimeFraming(m, "SlimeGameplayTarget", 1.35f, 58f);
        game.OutroCComposerTarget = SlimeFraming(m, "SlimeOutroTarget", 2.2f, 20f);
        var lightObj = m.Empty("SlimeGameplayLight", V(0.6f, 2.5f, -1.2f), V(60, -20, 0));
        var light = lightObj.Add<Light>();
        light.Color = new ColorF(1f, 0.95f, 0.85f);
        light.Intensity = 1.15f;
        light.ShadowStrength = 0.55f;
        // Only its values are read; it never lights the scene itself.
        lightObj.SetActive(false);
        game.GameplayLightConfig = light;
        var sounds = m.Empty("Sounds", Vector3.Zero);
        game.BoxOpenSound = PresentSoundKit.Enhanced(sounds, SoundNames.RoomPresentAppearPlop, 0.6f);
        game.BoxCloseSound = PresentSoundKit.Enhanced(sounds, SoundNames.Variant(SoundNames.RoomBoxThump, 1), 0.6f);

        var ipb = m.Root.Add<SlimeGameIPB>();
        ipb.Game = game;
        var popup = InteractivePopupTemplates.Build<SlimeGamePresentIntPopup>(m.Root, "SlimePopup", "Squish the slime!", out var pill, out var hands);
        // Press into the slime and drag the dent about.
        InteractivePopupTemplates.AddHand(hands, V2(-40f, -60f), V2(90f, 10f));
        popup.ProgressHintPanel = pill;
        popup.TutorialHands = hands;
        popup.SkipBtn = InteractivePopupTemplates.SkipButton(popup);
        ipb.Popup_Template = popup;
        Interactive(m, ipb);

        // The width of 1.24 is twice the lip's 0.62 radius, and the box runs from the base at −0.6
        // up to 0.3. The lid's box below repeats the lid's position and tilt, so change those in
        // both places.
        m.BoxCollider(V(0, -0.15f, 0), V(1.24f, 0.9f, 1.24f));
        m.BoxCollider(V(-0.25f, -0.45f, -0.75f), V(1.24f, 0.08f, 1.24f), V(70, 0, 0));
    }

    /// <summary>
    /// Makes a square camera target at the slab's rest position; only the width and downward pitch
    /// differ between uses. Position and rotation are both marked as not local.
    /// </summary>
    private static CameraPosComposerTarget SlimeFraming(PresentModelBuilder m, string name, float width, float pitch)
    {
        var target = m.Empty(name, SlimeRestPos, V(pitch, 0, 0)).Add<CameraPosComposerTarget>();
        target.Width = width;
        target.Height = width;
        target.IsChangeCameraRotation = true;
        target.IsChangeCameraPosByLocal = false;
        target.IsChangeCameraRotationByLocal = false;
        target.ComposeDuration = 0.8f;
        target.ComposeEase = Ease.InOutQuad;
        return target;
    }
}
