using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Services;

namespace Glimmora.Gameplay.Presents.Interactive.Fridge;

/// <summary>
/// The fridge game: the camera comes close, the dial and handle turn, the door swings open with the
/// interior light; the shelves are then played one after another and, after the last, the door closes
/// and the game reports that it has finished.
/// </summary>
public sealed partial class FridgeController : OvBehaviour
{
    /// <summary>Raised at the end of the finish sequence.</summary>
    public event Action? OnFinishedStateApplied_Event;

    /// <summary>Whether the fridge has an interior light.</summary>
    public bool IsUseLight = true;

    /// <summary>Interior light that casts shadows, and one that does not.</summary>
    public Light? InsightLightMain, InsightLightNoShadows;

    /// <summary>The light is on while the door is open wider than this, degrees.</summary>
    public float MinDoorHingeAngleToActivate = 20f;

    /// <summary>The door's hinge, authored open.</summary>
    public Transform? DoorHinge;

    /// <summary>The three close-ups shown one after another at the start.</summary>
    public CameraComposerTarget? InitialCloseFrontCComposerTarget, InitialCloseLogoCComposerTarget, InitialCloseLeftCComposerTarget;

    /// <summary>The overview before the first shelf.</summary>
    public CameraComposerTarget? InitialMainOverviewCComposerTarget;

    /// <summary>The overview between shelves and after the last one.</summary>
    public CameraComposerTarget? MainOverviewCComposerTarget;

    /// <summary>The framing of the closing fridge.</summary>
    public CameraComposerTarget? FinishingCComposerTarget;

    /// <summary>Whether the code lock turns.</summary>
    public bool IsUseCodeRotAnim;

    /// <summary>The code lock's dial.</summary>
    public Transform? CodeRotPivot;

    /// <summary>Turns the dial's rotation into ratchet shots; enabled only while the game plays.</summary>
    public RotationTranslationListener? CodeRotationListenerForAudio;

    /// <summary>The two turns of the dial when opening, degrees.</summary>
    public float CodeOpenRotAnimDeltaAngle1, CodeOpenRotAnimDeltaAngle2;

    /// <summary>Start (in the play sequence) and duration of each opening turn.</summary>
    public float CodeOpenRotAnimDelay, CodeOpenRotDuration;

    /// <summary>Ease of the opening turns.</summary>
    public Ease CodeOpenRotEase;

    /// <summary>The dial's turn when closing: angle, start, duration.</summary>
    public float CodeCloseRotAnimDeltaAngle, CodeCloseRotAnimDelay, CodeCloseRotDuration;

    /// <summary>Its ease.</summary>
    public Ease CodeCloseRotEase;

    /// <summary>Whether the handle turns.</summary>
    public bool IsUseHandleRotAnim;

    /// <summary>The door handle.</summary>
    public Transform? HandleRotPivot;

    /// <summary>The handle's opening turn: angle, start, duration.</summary>
    public float HandleOpenRotAnimDeltaAngle, HandleOpenRotAnimDelay, HandleOpenRotAnimDuration;

    /// <summary>Its ease.</summary>
    public Ease HandleOpenRotAnimEase;

    /// <summary>Played when the opening turn starts.</summary>
    public EnhancedAudioSource? HandleOpenStartSound;

    /// <summary>Vibrated when the opening turn completes.</summary>
    public AInstantVibrationSource? HandleOpenCompleteVibration;

    /// <summary>The handle's closing turn: angle, start, duration.</summary>
    public float HandleCloseRotAnimDeltaAngle, HandleCloseRotAnimDelay, HandleCloseRotAnimDuration;

    /// <summary>Its ease.</summary>
    public Ease HandleCloseRotAnimEase;

    /// <summary>Played when the closing turn starts.</summary>
    public EnhancedAudioSource? HandleCloseStartSound;

    /// <summary>Vibrated when the closing turn completes.</summary>
    public AInstantVibrationSource? HandleCloseCompleteVibration;

    /// <summary>The shelves in the order they are played.</summary>
    public List<FridgeShelfController> Shelfs = new();

    /// <summary>When the door starts to open and how long it takes.</summary>
    public float DoorHingeOpenAnimDelay, DoorHingeOpenAnimDuration;

    /// <summary>The ease of the opening door.</summary>
    public HermiteCurve? DoorHingeOpenAnimAC;

    /// <summary>Played when the door starts to open.</summary>
    public EnhancedAudioSource? FridgeOpenSound;

    /// <summary>When the door starts to close and how long it takes.</summary>
    public float DoorHingeCloseAnimDelay, DoorHingeCloseAnimDuration;

    /// <summary>The ease of the closing door.</summary>
    public HermiteCurve? DoorHingeCloseAnimAC;

    /// <summary>Time of the closing burst in the finish sequence.</summary>
    public float DoorCloseParticlesDelay;

    /// <summary>Played by the closing burst.</summary>
    public List<ParticleSystem> DoorCloseParticles = new();

    /// <summary>Played when the finish begins.</summary>
    public EnhancedAudioSource? FridgeCloseStartSound;

    /// <summary>Played with the closing burst.</summary>
    public EnhancedAudioSource? FridgeCloseSound;

    /// <summary>Shadow distance while a shelf is framed, in the fridge's local units.</summary>
    public float ShelfLocalShadowDistance;

    /// <summary>Item instances rendered once, with both looks, before the first placement.</summary>
    public SceneObject? SmoothRenderingProvidersContainerGo;

    /// <summary>The item instances in that container.</summary>
    public List<FridgeItemController> SmoothRenderingProvidersItems = new();

    /// <summary>Delay between a shelf becoming full and the switch to the next shelf.</summary>
    public float FromPrevToNextShelfActivationDelay;

    /// <summary>Time of the end of the finish sequence.</summary>
    public float FinishedStateAppliedDelay;

    /// <summary>Developer switch: after the last shelf the first is played again.</summary>
    public bool IsNeverFinish_DEV;

    private Quaternion _doorHingeOpenedLocalRot = Quaternion.Identity;
    private readonly Quaternion _doorHingeClosedLocalRot = Quaternion.Identity;
    private float _defaultShadowDistance;
    private Sequence? _animSq;
    private Action<FridgeShelfController>? shelfFullHandler;

    /// <summary>Set by <see cref="Init(bool, bool, CameraComposer?)"/>; selects the interior light.</summary>
    public bool IsUseShadows { get; private set; }

    /// <summary>Set by <see cref="Init(bool, bool, CameraComposer?)"/>; items of finished shelves may switch to low detail.</summary>
    public bool IsUseLowLODs { get; private set; }

    /// <summary>The interior light in use.</summary>
    public Light? InsightLight { get; private set; }

    /// <summary>Index of the shelf played; −1 before the first, the shelf count after the last.</summary>
    public int ActiveShelfIndex { get; private set; } = -1;

    /// <summary>True from <see cref="ResetState"/> until <see cref="ApplyPlayState"/>.</summary>
    public bool IsResetState { get; private set; }

    /// <summary>True from <see cref="ApplyFinishState"/> until the next reset.</summary>
    public bool IsFinishedState { get; private set; }

    /// <summary>The game's progress 0..1: the shelves' shares of used cells, 1 while finishing.</summary>
    public float Progress
    {
        get
        {
            if (IsFinishedState) return 1f;
            if (Shelfs.Count == 0) return 0f;
            float sum = 0f;
            foreach (var shelf in Shelfs)
            {
                if (shelf == null) continue;
                if (shelf.IsFullFilled || shelf.Cells.Count == 0)
                {
                    sum += 1f;
                    continue;
                }
                int clicked = 0;
                foreach (var cell in shelf.Cells)
                    if (cell != null && cell.IsClicked) clicked++;
                sum += (float)clicked / shelf.Cells.Count;
            }
            return sum / Shelfs.Count;
        }
    }

    /// <summary>Chooses the light, gives the composer to every framing, takes the open door's rotation, wires the shelves and resets.</summary>
    public void Init(bool isUseShadows, bool isUseLowLODs, CameraComposer? cameraComposer)
    {
        base.Init();
        IsUseShadows = isUseShadows;
        IsUseLowLODs = isUseLowLODs;
        if (IsUseLight)
        {
            InsightLightMain?.SceneObject.SetActive(false);
            InsightLightNoShadows?.SceneObject.SetActive(false);
            InsightLight = IsUseShadows ? InsightLightMain : InsightLightNoShadows;
        }
        foreach (var target in new[] { InitialCloseFrontCComposerTarget, InitialCloseLogoCComposerTarget, InitialCloseLeftCComposerTarget,
                     InitialMainOverviewCComposerTarget, MainOverviewCComposerTarget, FinishingCComposerTarget })
            target?.SetCameraComposer(cameraComposer);
        if (DoorHinge != null) _doorHingeOpenedLocalRot = DoorHinge.LocalRotation;
        shelfFullHandler ??= Shelf_OnFullFilled_Handler;
        foreach (var shelf in Shelfs)
        {
            if (shelf == null) continue;
            shelf.Init(cameraComposer);
            // A repeated Init must not make one full shelf advance the game twice.
            shelf.OnFullFilled_Event -= shelfFullHandler;
            shelf.OnFullFilled_Event += shelfFullHandler;
        }
        foreach (var item in SmoothRenderingProvidersItems) item?.SetRenderersOfAllLODActive(true);
        SmoothRenderingProvidersContainerGo?.SetActive(false);
        ResetState();
    }

    /// <summary>Closed, dark, shelves hidden and empty, no shelf active.</summary>
    public void ResetState()
    {
        IsResetState = true;
        IsFinishedState = false;
        KillAnim();
        if (IsUseLight) InsightLight?.SceneObject.SetActive(false);
        if (DoorHinge != null) DoorHinge.LocalRotation = _doorHingeClosedLocalRot;
        if (IsUseCodeRotAnim && CodeRotationListenerForAudio != null) CodeRotationListenerForAudio.Enabled = false;
        ActiveShelfIndex = -1;
        foreach (var shelf in Shelfs) shelf?.ResetState();
    }

    /// <summary>Renders the warm-up items for one frame, so their meshes and materials are ready before the first placement.</summary>
    public void ShowSmoothRenderingProvidersForOneFrame()
    {
        var container = SmoothRenderingProvidersContainerGo;
        if (container == null) return;
        container.SetActive(true);
        Engine.Tweens.CallAfter(0f, () =>
        {
            if (container.IsAlive()) container.SetActive(false);
        }).TiedTo(SceneObject);
    }

    /// <summary>The door angle from closed, degrees.</summary>
    public float DoorAngle => DoorHinge == null ? 0f : AngleBetween(_doorHingeClosedLocalRot, DoorHinge.LocalRotation);

    /// <summary>The angle between two rotations, degrees; 0 for rotations a hair apart.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        float d = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return d > 0.999999f ? 0f : 2f * MathF.Acos(d) * (180f / MathF.PI);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsActiveWithGo || IsResetState) return;
        if (IsUseLight && InsightLight != null)
        {
            bool on = DoorAngle > MinDoorHingeAngleToActivate;
            if (InsightLight.SceneObject.ActiveFlag != on) InsightLight.SceneObject.SetActive(on);
        }
        if (!IsFinishedState && Engine.Input.Dev.WentDown(Key.V)) FillAllAndFinish_DEV();
    }

    /// <summary>Developer operation: fills every shelf at once and, a second later, slides the active one back and finishes.</summary>
    public void FillAllAndFinish_DEV()
    {
        foreach (var shelf in Shelfs)
        {
            if (shelf == null) continue;
            if (shelfFullHandler != null) shelf.OnFullFilled_Event -= shelfFullHandler;
            if (!shelf.IsFullFilled) shelf.FillWithRandomItems(true);
        }
        Engine.Tweens.CallAfter(1f, () =>
        {
            foreach (var shelf in Shelfs)
                if (shelf != null && shelf.IsActiveState) shelf.SetInactiveState();
            ApplyFinishState();
        }, realTime: true).TiedTo(SceneObject);
    }

    private void KillAnim()
    {
        if (_animSq is { IsPlaying: true }) _animSq.Kill();
        _animSq = null;
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        KillAnim();
        if (shelfFullHandler == null) return;
        foreach (var shelf in Shelfs)
            if (shelf.IsAlive()) shelf.OnFullFilled_Event -= shelfFullHandler;
    }
}
