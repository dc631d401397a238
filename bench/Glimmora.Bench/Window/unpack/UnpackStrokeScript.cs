using System.Numerics;
using Engine;
using Glimmora.Tests.Gameplay.PresentBox;

namespace Glimmora.Bench.Window;

/// <summary>
/// Tears the wrap with the mouse as a player would: brisk strokes from a point of cloth still on the box
/// outward (1,400 px/s for 0.3 s), one finger first and, after <see cref="ThreeFingersAfter"/> seconds,
/// three (two planted with Shift-clicks). Waits while no cloth is left to grab.
/// </summary>
internal sealed class UnpackStrokeScript : Component
{
    private const int DragFrames = 18;
    private const float DragPixelsPerSecond = 1400f;

    public UnpackStageRig Rig = null!;
    public ScriptedMouseBackend Mouse = null!;
    public float ThreeFingersAfter = 6f;

    /// <summary>Strokes finished so far.</summary>
    public int Strokes { get; private set; }

    private readonly EngineRandom random = new(3);
    private readonly List<Vector2> plan = new(3);
    private float clock, strokeAt = 1f;
    private Vector2 direction;
    private int step;

    protected override void OnFrame()
    {
        clock += Engine.Time.RealDelta;
        Mouse.Active = true;
        if (step == 0 && !TryPlan()) return;
        int planted = plan.Count - 1;
        int tick = step++;
        // Two frames per planted click (press, release), then the drag, then the release.
        if (tick <= planted * 2)
        {
            Mouse.Cursor = plan[(tick - 1) / 2];
            Mouse.Left = tick % 2 == 1;
            return;
        }
        int k = tick - planted * 2 - 1;
        if (k <= DragFrames)
        {
            Mouse.Cursor = plan[^1] + direction * (DragPixelsPerSecond / 60f) * k;
            Mouse.Left = true;
            return;
        }
        Mouse.Left = false;
        Mouse.Shift = false;
        step = 0;
        Strokes++;
        strokeAt = clock + 0.2f;
    }

    private bool TryPlan()
    {
        if (clock < strokeAt || Rig.Wrap.IsUnwrapped) return false;
        plan.Clear();
        int fingers = clock > ThreeFingersAfter ? 3 : 1;
        for (int f = 0; f < fingers; f++)
            if (Rig.ClothPointOnScreen(random) is { } p) plan.Add(p);
        if (plan.Count == 0)
        {
            strokeAt = clock + 0.5f;
            return false;
        }
        var away = plan[^1] - Rig.BoxCentreOnScreen();
        direction = away.Length() < 1f ? Vector2.UnitY : Vector2.Normalize(away);
        Mouse.Shift = plan.Count > 1;
        step = 1;
        return true;
    }
}
