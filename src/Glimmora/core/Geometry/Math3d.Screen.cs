using System.Numerics;
using Engine;

namespace Corvanta.Core;

public sealed partial class Math3d
{
    /// <summary>
    /// The distance in pixels from the mouse pointer to the segment between two world points, both seen
    /// on the screen through the main camera (their screen points keep their depth as z).
    /// </summary>
    /// <exception cref="InvalidOperationException">There is no main camera.</exception>
    public static float MouseDistanceToLine(Vector3 linePoint1, Vector3 linePoint2)
    {
        var engine = CoreEngine.Required;
        var camera = MainCamera(engine);
        var pointer = new Vector3(engine.Input.Mouse.Position, 0f);
        var screen1 = camera.ProjectToScreen(linePoint1);
        var screen2 = camera.ProjectToScreen(linePoint2);
        var projected = ProjectPointOnLineSegment(screen1, screen2, pointer);
        return new Vector3(projected.X - pointer.X, projected.Y - pointer.Y, 0f - pointer.Z).Length();
    }

    /// <summary>
    /// The distance in pixels from the mouse pointer to a circle of <paramref name="radius"/> pixels around
    /// the world point's screen position through the main camera (negative inside).
    /// </summary>
    /// <exception cref="InvalidOperationException">There is no main camera.</exception>
    public static float MouseDistanceToCircle(Vector3 point, float radius)
    {
        var engine = CoreEngine.Required;
        var pointer = new Vector3(engine.Input.Mouse.Position, 0f);
        var screen = MainCamera(engine).ProjectToScreen(point);
        return new Vector3(screen.X - pointer.X, screen.Y - pointer.Y, 0f - pointer.Z).Length() - radius;
    }

    private static Camera MainCamera(GameEngine engine) =>
        engine.Cameras.Main ?? throw new InvalidOperationException("There is no main camera.");
}
