using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Bench.Window;

/// <summary>Touches a filler piece from the top of the heap every few frames, so some of the filler tumbles as in play.</summary>
internal sealed class FillerScenarioToucher : Component
{
    private const int FramesBetweenTouches = 3, MaxTouched = 300;

    public FillerController? Filler;
    public bool IsRunning;
    public int Touched;
    private int frames, next;

    protected override void OnFrame()
    {
        if (!IsRunning || Filler == null || Touched >= MaxTouched || ++frames < FramesBetweenTouches) return;
        frames = 0;
        var pieces = Filler.Particles;
        // From the last laid-out (the top layers) downwards.
        for (int tries = 0; tries < pieces.Count && Touched < MaxTouched; tries++)
        {
            next = (next + 37) % pieces.Count;
            var piece = pieces[pieces.Count - 1 - next % (pieces.Count / 3 + 1)];
            if (piece.IsTouchedOnce || piece.IsGem) continue;
            piece.Touch(true);
            Filler.OnParticleTouchedByWeapon(piece, true);
            Touched++;
            return;
        }
    }
}
