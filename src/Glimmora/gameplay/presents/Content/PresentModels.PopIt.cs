/*
 * Assembles the pop-it present: the toys, their resting and playing points, sounds, confetti,
 * camera framing, popup and colliders. PopItFan calls BuildPopit once per layout, which calls
 * BuildBubble once per cell, and each level hands its controller to the one above. One animation
 * config and one Sounds object are shared by all the bubbles, and the order in which sounds are
 * added decides which one the bubbles find. The popup and its bridge component are wired last,
 * before Interactive registers them.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Presents.Interactive.Popit;
using Glimmora.Services;
using static Glimmora.Gameplay.Presents.Content.PresentPalette;

namespace Glimmora.Gameplay.Presents.Content;

/// <summary>
/// The pop-it fan: three flat toys of 15, 20 and 24 bubbles fanned out on a handle. In play each toy
/// in turn comes to the front with the others lined up behind; its bubbles dome toward the player
/// (−z) and dent when pressed.
/// </summary>
internal static partial class PresentModels
{
    /// <summary>
    /// The profile runs from the pole (0, 1) to the rim (1, 0) with unit radius and height, so a
    /// part's scale gives the bubble's real size. The base is left open.
    /// </summary>
    private static readonly Mesh BubbleDome = ShapeMeshBuilder.Lathe(new Vector2[] { new(0f, 1f), new(0.5f, 0.85f), new(0.85f, 0.5f), new(1f, 0f) }, 16);
    /// <summary>
    /// The index in this table is the toy's number throughout: it picks the board, shifts the row
    /// colours and sets the place in the fan.
    /// </summary>
    private static readonly (int Columns, int Rows, ColorF Board)[] PopitLayouts = { (5, 3, Pink), (5, 4, Blue), (6, 4, Yellow) };

    private static void PopItFan(PresentModelBuilder m)
    {
        var fanObj = m.Empty("PopitsFan", Vector3.Zero);
        var fan = fanObj.Add<PopitsFanController>();
        var sounds = m.Empty("Sounds", Vector3.Zero);
        var pop = new PopAnimationsConfig { ToggleAnimDuration = 0.35f, ToggleAnimEase = Ease.OutBack };
        var clicks = new List<AudioClip>();
        // One angle per layout: a fourth entry in PopitLayouts without a fourth angle here would
        // fail with an index out of range.
        float[] sleepRoll = { 22f, 0f, -22f };
        // Each pass adds one toy and one of each kind of point, so index i means the same toy in
        // all five lists. Adding to one list without the others would break that match.
        for (int i = 0; i < PopitLayouts.Length; i++)
        {
            var popit = BuildPopit(m, fanObj, i, pop, sounds);
            // Each toy starts 0.04 behind the one before, so the overlapping boards do not share a
            // plane.
            popit.Transform.LocalPosition = V(0, -0.05f, 0.04f * i);
            popit.Transform.LocalEulerDegrees = V(0, 0, sleepRoll[i]);
            popit.Transform.LocalScale = V(0.8f, 0.8f, 0.8f);
            fan.Popits.Add(popit);
            fan.PopitsSleepPoints.Add(m.Empty("SleepPoint" + i, Vector3.Zero, parent: fanObj).Transform);
            fan.PopitsPlayPoints.Add(m.Empty("PlayPoint" + i, V(0, 0.05f, -0.25f), parent: fanObj).Transform);
            fan.PopitsFinishedPoints.Add(m.Empty("FinishedPoint" + i, V(0, 0.05f, -0.25f), parent: fanObj).Transform);
            // Waiting places climb, shift right and recede by index: toy 1 waits at (0.12, 0.15,
            // 0.3) rolled −8°, toy 2 at (0.24, 0.25, 0.6) rolled −16°.
            fan.PopitsPlayWaitingPoints.Add(m.Empty("WaitingPoint" + i, V(0.12f * i, 0.05f + 0.1f * i, 0.3f * i), V(0, 0, -8f * i), fanObj).Transform);
        }
        m.Part("Handle", UnitCylinder, Pink, V(0, -0.95f, 0.05f), scale: V(0.08f, 0.3f, 0.08f));

        fan.PopitConfetti = ConfettiBurst(m, "Confetti", V(0, 0.2f, -0.4f), fanObj, 0.1f);
        var horns = sounds.Add<PartyHornsSoundsController>();
        // Variants are numbered from 1, hence the inclusive bound. The horns must be added after
        // the toys: BuildBubble takes the first audio source it finds under Sounds, and an earlier
        // horn could become the bubbles' click.
        for (int i = 1; i <= SoundNames.PartyHornVariants; i++) horns.AudioSources.Add(PresentSoundKit.Enhanced(sounds, SoundNames.Variant(SoundNames.PartyHorn, i), 0.6f));
        horns.ShotsCountRandFrom = 1;
        horns.ShotsCountRandTo = 2;
        fan.PopitPartyHorns = horns;
        // The camera target repeats the play points' position, so move them together or the toy in
        // play will sit off centre.
        var framing = m.Empty("PlayPointTarget", V(0, 0.05f, -0.25f), parent: fanObj).Add<CameraPosComposerTarget>();
        framing.Width = 1.5f;
        framing.Height = 1.5f;
        framing.IsChangeCameraRotation = true;
        framing.IsChangeCameraPosByLocal = false;
        framing.IsChangeCameraRotationByLocal = false;
        framing.ComposeDuration = 0.8f;
        framing.ComposeEase = Ease.InOutQuad;
        fan.PlayPointCComposerTarget = framing;
        fan.PopitTogglesCountToFinish = 2;
        fan.PlayStateAnimDelayForFirst = 0.1f;
        fan.PlayStateAnimDelayForNext = 0.3f;
        fan.PopitToPlayPointFirstTimeAnimDuration = 0.7f;
        fan.PopitToPlayPointFirstTimeAnimEase = Ease.OutBack;
        fan.PopitToPlayPointAnimDuration = 0.6f;
        fan.PopitToPlayPointAnimEase = Ease.OutBack;
        fan.PopitToWaitingPointFirstTimeAnimDuration = 0.7f;
        fan.PopitToWaitingPointFirstTimeAnimEase = Ease.OutQuad;
        fan.PopitToWaitingPointAnimDuration = 0.6f;
        fan.PopitToWaitingPointAnimEase = Ease.OutQuad;
        fan.PopitToSleepPointAnimDelay = 0.6f;
        fan.PopitToSleepPointAnimDuration = 0.8f;
        fan.PopitToSleepPointAnimEase = Ease.InOutQuad;
        fan.WinStateEventDelay = 1.6f;

        var ipb = m.Root.Add<PopitsFanIPB>();
        ipb.PopitsFan = fan;
        // Build comes first because it yields the pill and the hands' parent that the following
        // lines fill and attach.
        var popup = InteractivePopupTemplates.Build<PopitsFanPresentIntPopup>(m.Root, "PopitsFanPopup", "Pop every bubble!", out var pill, out var hands);
        // Tap a bubble, then another.
        InteractivePopupTemplates.AddHand(hands, V2(-70f, 40f));
        InteractivePopupTemplates.AddHand(hands, V2(70f, -40f));
        popup.ProgressHintPanel = pill;
        popup.TutorialHands = hands;
        popup.SkipBtn = InteractivePopupTemplates.SkipButton(popup);
        ipb.Popup_Template = popup;
        Interactive(m, ipb);
        // The bubbles are click receivers: taps reach them through the reveal's tap manipulator.
        m.Present.Interactivity!.IsUseSimpleClickManipulator = true;

        // One box covers the fanned boards and the other the handle. Box sizes are full widths
        // while a cylinder's scale is its radius, so the 0.08 handle needs 0.16.
        m.BoxCollider(V(0, -0.1f, 0.05f), V(1.3f, 1.3f, 0.2f));
        m.BoxCollider(V(0, -0.95f, 0.05f), V(0.16f, 0.3f, 0.16f));
    }

    /// <summary>
    /// Builds one toy as nested pivots: root, lean, view, then bubbles. The fan moves the root
    /// while the lean and view animations each turn their own pivot, so no two write to the same
    /// transform. The index must be valid in PopitLayouts.
    /// </summary>
    private static PopitController BuildPopit(PresentModelBuilder m, SceneObject fanObj, int index, PopAnimationsConfig config, SceneObject sounds)
    {
        var (columns, rows, colour) = PopitLayouts[index];
        var root = m.Empty("Popit" + index, Vector3.Zero, parent: fanObj);
        var lean = m.Empty("Lean", Vector3.Zero, parent: root);
        var view = m.Empty("View", Vector3.Zero, parent: lean);
        // Each cell takes 0.22 and the border adds 0.06 on every side, so the 5 by 3 board
        // measures 1.22 by 0.78.
        float pitch = 0.22f, width = columns * pitch + 0.12f, height = rows * pitch + 0.12f;
        var board = ShapeMeshBuilder.Extrude(ShapeMeshBuilder.RoundedRectangle(width, height, 0.12f), 0.06f, 0.02f);
        // Extruded shapes lie flat in x–z, so the board is turned upright to face the player.
        m.Part("Board", board, colour, Vector3.Zero, V(90, 0, 0), parent: view);
        var popit = root.Add<PopitController>();
        popit.IsAutoInitAfterAwake = true;
        popit.ViewLeanAnimPivot = lean.Transform;
        popit.ViewAnimPivotTr = view.Transform;
        popit.LeanRotMaxDeg = 10f;
        popit.LeanInAnimDuration = 0.08f;
        popit.LeanInAnimEase = Ease.OutQuad;
        popit.LeanOutAnimDuration = 0.3f;
        popit.LeanOutAnimEase = Ease.OutBack;
        popit.RotateAnimDuration = 1f;
        popit.RotateAnimEase = Ease.InOutBack;
        popit.ViewAnimPivotLeanForwardOnRotatePoint = m.Empty("LeanForward", V(0, 0, -0.25f), parent: root).Transform;
        // Leaning in and back out takes 0.5 + 0.5 = 1 second, the same as the rotation; change the
        // three durations together.
        popit.RotateLeanForwardInAnimDuration = 0.5f;
        popit.RotateLeanForwardInAnimEase = Ease.OutQuad;
        popit.RotateLeanForwardOutAnimDuration = 0.5f;
        popit.RotateLeanForwardOutAnimEase = Ease.InQuad;
        popit.SuccessUpAnimPosYOffset = 0.35f;
        popit.SuccessUpAnimDuration = 0.35f;
        popit.SuccessUpAnimEase = Ease.OutQuad;
        popit.SuccessDownAnimPosYOffset = -1.6f;
        popit.SuccessDownAnimDuration = 0.45f;
        popit.SuccessDownAnimEase = Ease.InQuad;
        popit.SuccessAnimRotZOffset = 25f;
        // The roll lasts exactly as long as the rise and fall together: 0.35 + 0.45 = 0.8.
        popit.SuccessAnimDuration = 0.8f;
        popit.ResetStateAnimDelay = 0.2f;
        popit.ResetStateAnimDuration = 0.6f;
        popit.ResetStateAnimEase = Ease.OutBack;
        ColorF[] rainbow = { Red, Orange, Yellow, Green, Blue, Purple };
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                // Cells are centred on the board: five columns run from x −0.44 to 0.44, and three
                // rows from y 0.22 down to −0.22, top row first.
                var at = V(-(columns - 1) * pitch * 0.5f + c * pitch, (rows - 1) * pitch * 0.5f - r * pitch, 0f);
                // Colour follows the row and shifts by one for each toy: row 3 of toy 1 gives
                // index 4, Blue. Bubbles are stored row by row, so a cell's place is r × columns +
                // c.
                popit.Pops.Add(BuildBubble(m, view, at, rainbow[(r + index) % rainbow.Length], config, sounds));
            }
        }
        return popit;
    }

    /// <summary>
    /// Builds one bubble. Only the dome hangs from the animated pivot; the socket and click
    /// receiver are its siblings, so they stay put when the dome flips.
    /// </summary>
    private static PopController BuildBubble(PresentModelBuilder m, SceneObject view, Vector3 at, ColorF colour, PopAnimationsConfig config, SceneObject sounds)
    {
        var obj = m.Empty("Pop", at, parent: view);
        var domeTr = m.Empty("Dome", Vector3.Zero, parent: obj);
        // The dome turned to bulge toward −z: its z scale flips it to a dent on the same side.
        m.Part("Bubble", BubbleDome, colour, V(0, 0, -0.03f), V(-90, 0, 0), V(0.09f, 0.05f, 0.09f), specular: 0.6f, parent: domeTr);
        // A darker socket through the board on both faces: where a pressed bubble sank in.
        var socket = new ColorF(colour.R * 0.7f, colour.G * 0.7f, colour.B * 0.7f);
        // The socket's length of 0.07 passes the board's 0.06, so it shows on both faces, and its
        // 0.085 radius stays under the dome's 0.09.
        m.Part("Socket", UnitCylinder, socket, Vector3.Zero, V(90, 0, 0), V(0.085f, 0.07f, 0.085f), specular: 0.2f, parent: obj);
        var receiverObj = m.Empty("ClickReceiver", Vector3.Zero, parent: obj);
        var sphere = receiverObj.Add<SphereCollider>();
        // At a spacing of 0.22, spheres of radius 0.1 leave a gap of 0.02, so neighbouring
        // bubbles' click areas do not overlap.
        sphere.Radius = 0.1f;
        sphere.IsTriggerZone = true;
        var receiver = receiverObj.Add<ManipulatableClickReceiver>();
        receiver.IsAutoInitAfterAwake = true;
        var bubble = obj.Add<PopController>();
        bubble.IsAutoInitAfterAwake = true;
        bubble.ViewAnimPivotTr = domeTr.Transform;
        bubble.ClickReceiver = receiver;
        bubble.AnimationsConfig = config;
        // The first bubble finds no source under Sounds and creates the click; later bubbles find
        // that one and share it.
        bubble.ToggleAudioSource = sounds.FindOnSelfOrBelow<AudioSource>(true) ?? PresentSoundKit.Plain(sounds, SoundNames.Variant(SoundNames.DefaultBtnClick, 3), 0.5f);
        return bubble;
    }
}
