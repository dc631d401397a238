using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Services;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// Turns the tearing of the wrap into sound. It drives the sound manager's three wrap loops (rustle,
/// tear and, for bonus and VIP boxes, crystal bells): the wrap's events raise a level per loop, which
/// decays every frame, and every loop is panned toward where on the screen the fingers drag. Loops
/// start and stop only when the controller is switched on and off.
/// </summary>
/// <remarks>
/// Events arrive in the frame update (dragger moves) and in the physics step (tears, cloth reaching
/// the floor); each scales its rise by the engine's step of that moment. The volumes are written in
/// the frame update before the decay, so an event is heard at its full height in the next frame.
/// </remarks>
public sealed class WrapSoundController : Component
{
    /// <summary>How many dragger positions of one frame the pan averages.</summary>
    public const int MaxDraggersPositions = 10;

    private bool _isActive;
    private int draggersParticipatedInLastFrame;
    private readonly Vector3[] lastDraggersViewportPositions = new Vector3[MaxDraggersPositions];
    private Vector3 lastDraggersViewportMidPos = new(0.5f, 0.5f, 0f);
    private float rustlingsMovesVolume;
    private float rustlingsTearsVolume;
    private float rustlingsFallDownsVolume;
    private float tearsOnTearsVolume;
    private float crystalBellsOnTearsVolume;
    private float soundStereoPan;

    /// <summary>The tuning; taken from the application root's static configs when the component is created.</summary>
    public UnpackStageDynamicConfig? Config { get; set; }

    /// <summary>The owner of the three loops; the application root's when the component is created.</summary>
    public GlobalSoundManager? SoundManager { get; set; }

    /// <summary>Whether the controller runs; see <see cref="SetActive"/>.</summary>
    public bool IsActive => _isActive;

    /// <summary>Whether the crystal-bell loop plays with the tears; see <see cref="Configure"/>.</summary>
    public bool IsUseCrystalBells { get; private set; }

    /// <summary>The rustle loop.</summary>
    public AudioSource? RustlingsSound => SoundManager?.AsmrRustlings;

    /// <summary>The rustle loop's volume at level 1.</summary>
    public float RustlingsDefaultVolume => SoundManager?.AsmrRustlingsDefaultVolume ?? 0f;

    /// <summary>The tear loop.</summary>
    public AudioSource? TearsSound => SoundManager?.Tears;

    /// <summary>The tear loop's volume at level 1.</summary>
    public float TearsDefaultVolume => SoundManager?.TearsDefaultVolume ?? 0f;

    /// <summary>The crystal-bell loop.</summary>
    public AudioSource? CrystalBellsSound => SoundManager?.WrapCrystalBells;

    /// <summary>The crystal-bell loop's volume at level 1.</summary>
    public float CrystalBellsDefaultVolume => SoundManager?.WrapCrystalBellsDefaultVolume ?? 0f;

    /// <summary>The pan applied to all three loops last frame, −1 (left) to +1 (right).</summary>
    public float SoundStereoPan => soundStereoPan;

    /// <summary>Dragger moves reported since the last frame (counted beyond the stored ten).</summary>
    public int DraggersParticipatedInLastFrame => draggersParticipatedInLastFrame;

    /// <summary>The mean viewport position of the fingers of the last frame that had any.</summary>
    public Vector3 LastDraggersViewportMidPos => lastDraggersViewportMidPos;

    /// <summary>The rustle level from finger moves.</summary>
    public float RustlingsMovesVolume => rustlingsMovesVolume;

    /// <summary>The rustle level from tears.</summary>
    public float RustlingsTearsVolume => rustlingsTearsVolume;

    /// <summary>The rustle level from cloth falling to the floor.</summary>
    public float RustlingsFallDownsVolume => rustlingsFallDownsVolume;

    /// <summary>The tear-loop level.</summary>
    public float TearsOnTearsVolume => tearsOnTearsVolume;

    /// <summary>The crystal-bell level.</summary>
    public float CrystalBellsOnTearsVolume => crystalBellsOnTearsVolume;

    /// <summary>Takes the unpack stage's tuning and the sound manager from the application root.</summary>
    protected override void OnCreated()
    {
        var app = AppController.Instance;
        Config ??= app?.Configs.Static?.UnpackStage;
        SoundManager ??= app?.SoundManager;
    }

    /// <summary>Whether the crystal bells ring with the tears; true for bonus and VIP boxes.</summary>
    public void Configure(bool isUseCrystalBells) => IsUseCrystalBells = isUseCrystalBells;

    /// <summary>
    /// On: starts the loops, each from a random point of its clip, leaving the levels as they are.
    /// Off: silences and stops every loop that exists (the bells too, whatever the switch) and zeroes the levels.
    /// </summary>
    public void SetActive(bool isActive)
    {
        _isActive = isActive;
        if (isActive)
        {
            StartAtRandomTime(RustlingsSound);
            StartAtRandomTime(TearsSound);
            if (IsUseCrystalBells) StartAtRandomTime(CrystalBellsSound);
            return;
        }
        draggersParticipatedInLastFrame = 0;
        if (RustlingsSound != null)
        {
            rustlingsMovesVolume = 0f;
            rustlingsTearsVolume = 0f;
            rustlingsFallDownsVolume = 0f;
            Silence(RustlingsSound);
        }
        if (TearsSound != null)
        {
            tearsOnTearsVolume = 0f;
            Silence(TearsSound);
        }
        if (CrystalBellsSound != null)
        {
            crystalBellsOnTearsVolume = 0f;
            Silence(CrystalBellsSound);
        }
    }

    /// <summary>A finger moved a dragger by <paramref name="draggerDeltaViewport"/> and is now at <paramref name="lastDraggerViewportPos"/> (viewport space).</summary>
    public void OnDraggerDeltaViewportChanged(Vector3 draggerDeltaViewport, Vector3 lastDraggerViewportPos)
    {
        if (!_isActive || Config == null) return;
        if (draggersParticipatedInLastFrame < MaxDraggersPositions)
            lastDraggersViewportPositions[draggersParticipatedInLastFrame] = lastDraggerViewportPos;
        draggersParticipatedInLastFrame++;

        float m = Config.DraggerMaxDeltaViewportMag == 0f
            ? 0f
            : Math.Clamp(draggerDeltaViewport.Length() / Config.DraggerMaxDeltaViewportMag, 0f, 1f);
        float volume = rustlingsMovesVolume + Config.RustlingsMovesVolumeUpStep * m * Engine.Time.Delta;
        // Even a finger held still on the cloth keeps a faint rustle going.
        if (volume < Config.RustlingsMovesMinVolumeOnTouch) volume = Config.RustlingsMovesMinVolumeOnTouch;
        else if (volume > Config.RustlingsMovesMaxVolume) volume = Config.RustlingsMovesMaxVolume;
        rustlingsMovesVolume = volume;
    }

    /// <summary>A piece of the cloth tore.</summary>
    public void OnWrapTorn()
    {
        if (!_isActive || Config == null) return;
        float dt = Engine.Time.Delta;
        rustlingsTearsVolume = Math.Clamp(rustlingsTearsVolume + Config.RustlingsTearsVolumeUpStep * dt, 0f, Config.RustlingsTearsMaxVolume);
        tearsOnTearsVolume += Config.TearsOnTearsVolumeUpStep * dt;
        if (IsUseCrystalBells) crystalBellsOnTearsVolume += Config.CrystalBellsOnTearsVolumeUpStep * dt;
    }

    /// <summary>The share of cloth particles on the floor changed by <paramref name="deltaPercent"/> in the last physics step.</summary>
    public void OnWrapFalledOnFloorPercentChanged(float deltaPercent)
    {
        if (Config == null || !(deltaPercent > 0f)) return;
        float f = Config.RustlingsFallDownsMaxDeltaPercent == 0f
            ? 0f
            : Math.Clamp(deltaPercent / Config.RustlingsFallDownsMaxDeltaPercent, 0f, 1f);
        rustlingsFallDownsVolume = Math.Clamp(rustlingsFallDownsVolume + Config.RustlingsFallDownsVolumeUpStep * f * Engine.Time.Delta,
            0f, Config.RustlingsFallDownsMaxVolume);
    }

    /// <summary>Pans toward the fingers, writes the loops' volumes and lets the levels decay.</summary>
    protected override void OnFrame()
    {
        if (!_isActive || Config == null) return;
        float dt = Engine.Time.Delta;
        UpdatePan();

        rustlingsMovesVolume = Math.Clamp(rustlingsMovesVolume, 0f, 1f);
        rustlingsTearsVolume = Math.Clamp(rustlingsTearsVolume, 0f, 1f);
        rustlingsFallDownsVolume = Math.Clamp(rustlingsFallDownsVolume, 0f, 1f);
        var rustlings = RustlingsSound;
        if (rustlings != null)
        {
            rustlings.Volume = RustlingsDefaultVolume * MathF.Max(rustlingsMovesVolume, MathF.Max(rustlingsTearsVolume, rustlingsFallDownsVolume));
            rustlings.Pan = soundStereoPan;
        }
        // The levels may dip below 0 here; the next frame clamps them before use.
        rustlingsMovesVolume -= Config.RustlingsMovesVolumeDownStep * dt;
        rustlingsTearsVolume -= Config.RustlingsTearsVolumeDownStep * dt;
        rustlingsFallDownsVolume -= Config.RustlingsFallDownsVolumeDownStep * dt;

        tearsOnTearsVolume = Math.Clamp(tearsOnTearsVolume, 0f, 1f);
        var tears = TearsSound;
        if (tears != null)
        {
            tears.Volume = tearsOnTearsVolume * TearsDefaultVolume;
            tears.Pan = soundStereoPan;
        }
        tearsOnTearsVolume -= Config.TearsOnTearsVolumeDownStep * dt;

        if (IsUseCrystalBells)
        {
            crystalBellsOnTearsVolume = Math.Clamp(crystalBellsOnTearsVolume, 0f, 1f);
            var bells = CrystalBellsSound;
            if (bells != null)
            {
                bells.Volume = crystalBellsOnTearsVolume * CrystalBellsDefaultVolume;
                bells.Pan = soundStereoPan;
            }
            crystalBellsOnTearsVolume -= Config.CrystalBellsOnTearsVolumeDownStep * dt;
        }

        draggersParticipatedInLastFrame = 0;
    }

    private void UpdatePan()
    {
        int count = Math.Min(draggersParticipatedInLastFrame, MaxDraggersPositions);
        if (count >= 1)
        {
            var sum = Vector3.Zero;
            for (int i = 0; i < count; i++) sum += lastDraggersViewportPositions[i];
            lastDraggersViewportMidPos = sum / count;
        }
        float h = Config!.WrapSoundStereoPanViewportWidh * 0.5f;
        float lo = 0.5f - h, hi = 0.5f + h;
        float x = lo == hi ? 0f : Math.Clamp((lastDraggersViewportMidPos.X - lo) / (hi - lo), 0f, 1f);
        soundStereoPan = 2f * Config.WrapSoundMaxStereoPan * x - Config.WrapSoundMaxStereoPan;
    }

    private void StartAtRandomTime(AudioSource? source)
    {
        if (source == null) return;
        source.Play();
        float length = source.Clip?.Length ?? 0f;
        if (length > 0f) source.PlayPosition = Engine.Random.Float(0f, length);
    }

    private static void Silence(AudioSource source)
    {
        source.Volume = 0f;
        if (source.IsPlaying) source.Stop();
    }
}
