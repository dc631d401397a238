using Engine;

namespace Glimmora.Gameplay.Cameras;

public sealed partial class RoomOutdoorsCameraController
{
    /// <summary>
    /// The point the shot looks at, when it looks at a point of its own: it rides the aim path paired
    /// with the current flight (<see cref="SetAimPath"/>) at the same share, so the view can look at
    /// the house from outside and at the room's pile once inside. Unset, the shot keeps its own aim.
    /// </summary>
    public Transform? AimPoint;

    private readonly Dictionary<CatmullRomPath, CatmullRomPath> aimPaths = new();

    /// <summary>Pairs <paramref name="flight"/> with the path its aim point rides along.</summary>
    public void SetAimPath(CatmullRomPath flight, CatmullRomPath aim)
    {
        ArgumentNullException.ThrowIfNull(flight);
        ArgumentNullException.ThrowIfNull(aim);
        aimPaths[flight] = aim;
    }

    /// <summary>The aim path paired with <paramref name="flight"/>, or null.</summary>
    public CatmullRomPath? AimPathOf(CatmullRomPath flight) => aimPaths.TryGetValue(flight, out var aim) ? aim : null;

    // The aim point at the share of the flight the rider has reached.
    private void RideAim(CatmullRomPath flight, float share)
    {
        var aimPoint = AimPoint.OrNull();
        if (aimPoint == null || !aimPaths.TryGetValue(flight, out var aim) || !aim.IsAlive()) return;
        aimPoint.Position = aim.EvaluatePosition(aim.MaxPosition * share);
    }
}
