using System.Globalization;
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Tests.Gameplay.PresentBox;

namespace Glimmora.Bench;

/// <summary>
/// "--strokes": how tearing feels, in numbers. Headless, for the weakest, middle and strongest wrap (the
/// stage's random factor 0, 0.5 and 1) on a few box forms, brisk one-finger strokes (then three fingers
/// from the sixth) as a player makes them, from cloth still on the box outward, until the box is
/// unwrapped: the links torn and the unwrapped share gained by each stroke.
/// </summary>
internal static class UnpackStrokeFigures
{
    private const int OneFingerStrokes = 5, MaxStrokes = 60;

    public static int Run(string[] args)
    {
        var forms = new[] { PresentBoxFormType.Cube, PresentBoxFormType.Cylinder, PresentBoxFormType.Heart };
        foreach (var form in forms)
        foreach (float factor in new[] { 0f, 0.5f, 1f })
            Play(form, factor);
        return 0;
    }

    private static void Play(PresentBoxFormType form, float factor)
    {
        using var host = EngineHost.CreateHeadless();
        var rig = new UnpackStageRig(host.Engine, factor, form);
        int tears = 0;
        rig.Wrap.WrapCloth!.Torn += (_, _) => tears++;
        rig.Wrap.RibbonCloth!.Torn += (_, _) => tears++;
        host.Advance(0.5f);
        var random = new EngineRandom(11);
        var line = new System.Text.StringBuilder();
        int strokes = 0;
        float share = rig.Wrap.TrueUnwrappedPercent;
        while (!rig.Wrap.IsUnwrapped && strokes < MaxStrokes)
        {
            int fingers = strokes < OneFingerStrokes ? 1 : 3;
            int before = tears;
            if (!Stroke(host, rig, random, fingers)) { host.Advance(0.1f); continue; }
            strokes++;
            float now = rig.Wrap.TrueUnwrappedPercent;
            if (strokes <= 10) line.Append(CultureInfo.InvariantCulture, $" {tears - before}/{now - share:0.00}");
            share = now;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{form,-9} factor {factor:0.0}: {strokes,2} strokes to unwrap ({(rig.Wrap.IsUnwrapped ? "done" : "NOT done")}), tears/share per stroke (1 finger x{OneFingerStrokes}, then 3):{line}"));
    }

    // One brisk stroke per finger: from a point of cloth still on the box outward, 1,400 px/s for 0.3 s.
    private static bool Stroke(EngineHost host, UnpackStageRig rig, EngineRandom random, int fingers)
    {
        var starts = new List<Vector2>();
        for (int f = 0; f < fingers; f++)
            if (rig.ClothPointOnScreen(random) is { } p) starts.Add(p);
        if (starts.Count == 0) return false;
        var centre = rig.BoxCentreOnScreen();
        for (int f = 0; f < starts.Count; f++) host.Input.Down(f, starts[f]);
        host.Step();
        for (int k = 1; k <= 18; k++)
        {
            for (int f = 0; f < starts.Count; f++)
            {
                var away = starts[f] - centre;
                var direction = away.Length() < 1f ? Vector2.UnitY : Vector2.Normalize(away);
                host.Input.MoveTo(f, starts[f] + direction * (1400f / 60f) * k);
            }
            host.Step();
        }
        for (int f = 0; f < starts.Count; f++) host.Input.Up(f);
        host.Step();
        host.Advance(0.2f);
        return true;
    }
}
