using System.Numerics;
using Glimmora.Gameplay.Room.Scenery;

namespace Glimmora.Gameplay.Cameras;

/// <summary>
/// The waypoints of the outdoors camera's flights, in the room's space, each with the points it looks
/// at on the way (one per waypoint). Every flight in starts in the garden behind the back wall,
/// looking at the house's front and its lit window, lines up with the window's upper right pane,
/// flies through it, then swings round the day's pile — always looking down at it, so the view never
/// reaches past the floor — to the presents camera's pose. The flight out is the fireplace flight
/// backwards.
/// </summary>
public static class RoomFlightPaths
{
    /// <summary>A flight: where the camera passes and what it looks at there; <see cref="WindowIndex"/> is the waypoint in the window.</summary>
    public sealed record Flight(Vector3[] Waypoints, Vector3[] AimPoints, int WindowIndex);

    /// <summary>The camera's resting place outside, in the garden, and what it looks at there (the wall above the window).</summary>
    public static Vector3 OutsideRest => new(0.8f, 6.2f, 30f);

    private static Vector2 Pane => RoomSceneryBuilder.FlightPaneCentre;

    // Outside: the garden (clear of the neighbour's house), over the firs, lined up with the pane, in
    // the pane; then just inside, already rising, so the pile is never seen from too close.
    private static Vector3[] Outside => new[]
    {
        OutsideRest,
        new Vector3(Pane.X, 4.2f, 15f),
        new Vector3(Pane.X, Pane.Y, 7f),
        new Vector3(Pane.X, Pane.Y, RoomSceneryBuilder.BackWallZ + RoomSceneryBuilder.WallThickness * 0.5f),
        new Vector3(Pane.X, Pane.Y + 1.3f, 2.3f),
    };

    private static Vector3[] OutsideAims => new[]
    {
        new Vector3(Pane.X, 4f, RoomSceneryBuilder.BackWallZ),
        new Vector3(Pane.X, 3f, RoomSceneryBuilder.BackWallZ),
    };

    private const int WindowWaypoint = 3;

    /// <summary>The launch flight: in through the window and round the pile's left side.</summary>
    public static Flight StraightFast(Vector3 pile, Vector3 end) =>
        In(pile, end, new Vector3(-3.8f, 5.8f, -0.3f), new Vector3(-2.6f, 6.4f, -5.2f));

    /// <summary>A new day's flight in past the fireplace, round the pile's right side.</summary>
    public static Flight NearFireplace(Vector3 pile, Vector3 end) =>
        In(pile, end, new Vector3(1.3f, 4.6f, 1.9f), new Vector3(4f, 5.6f, -1f), new Vector3(2.6f, 6.4f, -5.2f));

    /// <summary>A new day's flight in past the tree's top, round the pile's left side.</summary>
    public static Flight NearTree(Vector3 pile, Vector3 end) =>
        In(pile, end, new Vector3(-2.6f, 4.5f, 1.3f), new Vector3(-4.4f, 5.6f, -2f), new Vector3(-2.6f, 6.4f, -5.5f));

    /// <summary>The new day's flight out: the fireplace flight backwards, ending at rest in the garden.</summary>
    public static Flight Out(Vector3 pile, Vector3 start)
    {
        var flightIn = NearFireplace(pile, start);
        var waypoints = (Vector3[])flightIn.Waypoints.Clone();
        var aims = (Vector3[])flightIn.AimPoints.Clone();
        Array.Reverse(waypoints);
        Array.Reverse(aims);
        return new Flight(waypoints, aims, waypoints.Length - 1 - flightIn.WindowIndex);
    }

    // The outside part, then the room's waypoints, then the end; from the pane on, the camera looks at the pile.
    private static Flight In(Vector3 pile, Vector3 end, params Vector3[] room)
    {
        var waypoints = new List<Vector3>(Outside);
        waypoints.AddRange(room);
        waypoints.Add(end);
        var aims = new List<Vector3>(OutsideAims);
        while (aims.Count < waypoints.Count) aims.Add(pile);
        return new Flight(waypoints.ToArray(), aims.ToArray(), WindowWaypoint);
    }
}
