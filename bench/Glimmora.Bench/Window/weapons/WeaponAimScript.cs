using System.Numerics;
using Engine;

namespace Glimmora.Bench.Window;

/// <summary>
/// Aims with the mouse as a player clearing a box would: the button held down while the aim point sweeps
/// a slow figure over the filler's top, let go for a moment now and then (the weapon hides and shows again).
/// The aim lands <see cref="Glimmora.Gameplay.Filler.FillerAimer.AimPointCanvasYOffset"/> above the finger,
/// so the cursor runs that far below the point aimed at.
/// </summary>
internal sealed class WeaponAimScript : Component
{
    private const float HoldSeconds = 2.2f, ReleaseSeconds = 0.25f;

    public UnfillStageScene Scene = null!;
    public ScriptedMouseBackend Mouse = null!;

    /// <summary>Half the side of the square swept over the filler's top, world units.</summary>
    public float Reach = 5.5f;

    /// <summary>The height of the filler's top, world units.</summary>
    public float TopHeight = 11f;

    public bool IsRunning;
    private float clock;

    protected override void OnFrame()
    {
        if (!IsRunning)
        {
            Mouse.Left = false;
            return;
        }
        clock += Engine.Time.RealDelta;
        Mouse.Active = true;
        Mouse.Left = clock % (HoldSeconds + ReleaseSeconds) < HoldSeconds;
        float u = MathF.Sin(clock * 1.3f), v = MathF.Sin(clock * 0.7f + 1f);
        var target = new Vector3(u * Reach, TopHeight, v * Reach);
        var onScreen = Scene.Camera.ProjectToScreen(target);
        float offset = Scene.Aimer.AimPointCanvasYOffset * Engine.Device.ScreenWidth / 1080f;
        Mouse.Cursor = new Vector2(onScreen.X, MathF.Max(2f, onScreen.Y - offset));
    }
}
