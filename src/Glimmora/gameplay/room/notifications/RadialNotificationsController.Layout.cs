/*
 * Chooses the side and angle at which a bubble hangs from its item, and refits the bubble to the
 * camera on each frame while it shows. GenerateRigAngle runs when a bubble is about to show and
 * leaves its answer in rigAngle and isRightSide, which the showing code applies and OnFrame reads.
 * OnFrame then sets rig length, bubble size and edge shrink in that order, because the shrink
 * multiplies the scale the size step has just assigned. Measurements are in viewport units, where
 * 0 to 1 spans the screen and Y grows upward.
 */
using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room;

public sealed partial class RadialNotificationsController
{
    /// <summary>
    /// These three are reused between calls, so their content means something only within one
    /// GenerateRigAngle run.
    /// </summary>
    private readonly List<AngleType> allowedScratch = new(4);
    private readonly List<AngleType> resultScratch = new(4);
    private readonly HashSet<AngleType> barredScratch = new();

    /// <summary>
    /// Picks a rig placement whose text end stays on screen: the normal placements the item's place
    /// allows, else the small ones on the side facing the screen centre, else the undefined one.
    /// </summary>
    public void GenerateRigAngle()
    {
        var camera = Camera;
        // Without a camera the previous angle and side stay in force.
        if (camera == null) return;
        var position = Transform.Position;
        var v = camera.ProjectToViewport(position);
        float radius = BoundsRadius * Transform.WorldScale.X;
        float rightX = camera.ProjectToViewport(position + camera.Transform.Right * radius).X;
        float bottomY = camera.ProjectToViewport(position - camera.Transform.Up * radius).Y;
        // The left edge is the right edge mirrored about the centre: centre 0.5 and right 0.6 give
        // left 0.4.
        float leftX = 2f * v.X - rightX;
        bool isBottomBarred = v.Y > ViewportYCenter || bottomY < ViewportYBottomEdgeToAllowBottomAngles;

        var allowed = allowedScratch;
        allowed.Clear();
        allowed.Add(AngleType.TopLeft);
        allowed.Add(AngleType.TopRight);
        allowed.Add(AngleType.BottomLeft);
        allowed.Add(AngleType.BottomRight);
        if (isBottomBarred)
        {
            allowed.Remove(AngleType.BottomLeft);
            allowed.Remove(AngleType.BottomRight);
        }
        // ViewportWidth is a half width measured from the screen centre: at 0.4, an item whose
        // right edge passes 0.9 loses its right placements, and one whose left edge passes 0.1
        // loses its left ones.
        if (rightX - 0.5f > ViewportWidth)
        {
            allowed.Remove(AngleType.TopRight);
            allowed.Remove(AngleType.BottomRight);
        }
        if (leftX - 0.5f < -ViewportWidth)
        {
            allowed.Remove(AngleType.TopLeft);
            allowed.Remove(AngleType.BottomLeft);
        }
        var random = Engine.Random;
        // Drawn once, so the angle TryPlacements tests is the very angle applied below.
        float p = random.Float(DeltaAngleRandFrom, DeltaAngleRandTo);
        float q = random.Float(SmallDeltaAngleRandFrom, SmallDeltaAngleRandTo);

        var result = resultScratch;
        result.Clear();
        barredScratch.Clear();
        if (allowed.Count > 0) TryPlacements(camera, allowed, result, p);
        // Reached when no placement was allowed, or when each one tried left the screen and had
        // its small variant barred.
        if (result.Count == 0)
        {
            result.Add(AngleType.SmallTopLeft);
            result.Add(AngleType.SmallTopRight);
            result.Add(AngleType.SmallBottomLeft);
            result.Add(AngleType.SmallBottomRight);
            if (isBottomBarred)
            {
                result.Remove(AngleType.SmallBottomLeft);
                result.Remove(AngleType.SmallBottomRight);
            }
            // An item in the right half keeps the left placements, so its text runs toward the
            // centre; exactly 0.5 counts as right.
            if (v.X >= 0.5f)
            {
                result.Remove(AngleType.SmallTopRight);
                result.Remove(AngleType.SmallBottomRight);
            }
            else
            {
                result.Remove(AngleType.SmallTopLeft);
                result.Remove(AngleType.SmallBottomLeft);
            }
            result.RemoveAll(barredScratch.Contains);
        }
        // Undefined still gives a usable pose: AngleOf falls back to 90 - q and IsRightOf counts
        // it as right.
        var picked = result.Count == 0 ? AngleType.Undefined : result[random.Int(0, result.Count)];
        rigAngle = AngleOf(picked, p, q);
        isRightSide = IsRightOf(picked);
        if (IsLog_DEV) Engine.Log.Info("RadialNotificationsController: placement " + picked);
    }

    /// <summary>The rig angle (degrees) of a placement, given the normal and small random deltas.</summary>
    public static float AngleOf(AngleType type, float p, float q) => type switch
    {
        AngleType.TopRight => 90f - p,
        AngleType.TopLeft => 90f + p,
        AngleType.BottomLeft => 270f - p,
        AngleType.BottomRight => 270f + p,
        AngleType.SmallTopRight => 90f - q,
        AngleType.SmallTopLeft => 90f + q,
        AngleType.SmallBottomLeft => 270f - q,
        AngleType.SmallBottomRight => 270f + q,
        _ => 90f - q,
    };

    /// <summary>
    /// Has to agree with ShowNotificationInstantly, which works out the side again from the angle
    /// (below 90 or above 270 is right).
    /// </summary>
    private static bool IsRightOf(AngleType type) => type is AngleType.TopRight or AngleType.BottomRight
        or AngleType.SmallTopRight or AngleType.SmallBottomRight or AngleType.Undefined;

    // Tries each placement with the bubble at its default scale; a placement whose text end leaves the
    // screen gives way to its small variant when that end is not too near the top or bottom, else it
    // is dropped and its small variant barred.
    private void TryPlacements(Camera camera, List<AngleType> allowed, List<AngleType> result, float p)
    {
        // The test turns the real transforms, so their pose is saved here and put back at the end.
        var startPivot = NotificationRigStartPivot;
        var savedRig = startPivot?.LocalRotation ?? Quaternion.Identity;
        var savedText = TextPivot?.Rotation ?? Quaternion.Identity;
        var savedScale = ViewsAnimScalablePivot?.LocalScale ?? Vector3.One;
        // Hiding leaves this pivot at zero scale, which could collapse the bubble being measured.
        if (ViewsAnimScalablePivot != null) ViewsAnimScalablePivot.LocalScale = new Vector3(animScalableDefaultScale);
        for (int i = 0; i < allowed.Count; i++)
        {
            var type = allowed[i];
            ApplyRigAngle(AngleOf(type, p, 0f));
            var end = IsRightOf(type) ? TxtRightEndPoint : TxtLeftEndPoint;
            var e = end != null ? camera.ProjectToViewport(end.Position) : camera.ProjectToViewport(Transform.Position);
            // Only the screen edge on the text's own side is tested.
            bool leaves = type switch
            {
                AngleType.TopRight or AngleType.BottomRight => e.X > 1f,
                _ => e.X < 0f,
            };
            if (!leaves)
            {
                result.Add(type);
                continue;
            }
            bool isTop = type is AngleType.TopRight or AngleType.TopLeft;
            bool smallOk = isTop ? e.Y < 0.95f : e.Y > 0.05f;
            // Relies on the enum order: each small value is its normal one plus 4, as TopRight 1
            // and SmallTopRight 5.
            var small = (AngleType)((int)type + 4);
            if (smallOk) result.Add(small);
            else barredScratch.Add(small);
        }
        if (startPivot != null) startPivot.LocalRotation = savedRig;
        // This is a world rotation, so it is restored after the rig, whose turn would carry along
        // anything beneath it.
        if (TextPivot != null) TextPivot.Rotation = savedText;
        if (ViewsAnimScalablePivot != null) ViewsAnimScalablePivot.LocalScale = savedScale;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        // Runs before the early return, so the animation advances even with no camera or no bubble
        // showing.
        AdvanceAnimation();
        var camera = Camera;
        if (!IsActive || !IsShowingNotification.Client || camera == null) return;
        Transform.Rotation = camera.Transform.Rotation;
        if (ViewsByViewportScalerSensor != null) ViewsByViewportScalerSensor.Rotation = Transform.Rotation;
        FitRigLength(camera);
        float e = FitSize(camera);
        var sensor = isRightSide ? TxtRightEndPointSensor : TxtLeftEndPointSensor;
        if (sensor != null)
        {
            var target = isRightSide ? rightSensorTarget : leftSensorTarget;
            // The target was captured with the bubble at its default size, so the ratio from
            // FitSize brings it to the present size; a ratio that is not finite counts as 1.
            sensor.LocalPosition = target * (float.IsFinite(e) ? e : 1f);
            ShrinkNearEdge(camera, sensor);
        }
        if (isLoading && Engine.Time.Time - lastLoadingChangeTime > LoadingTextChangeInterval)
        {
            loadingIndex = (loadingIndex + 1) % loadingTexts.Count;
            if (TextMesh != null) TextMesh.Text = loadingTexts[loadingIndex];
            lastLoadingChangeTime = Engine.Time.Time;
        }
    }

    private void FitRigLength(Camera camera)
    {
        var start = NotificationRigStartPivot;
        var end = NotificationRigEndPivot;
        if (start == null || end == null) return;
        // Measured from the default end, not the current one, so one frame's correction does not
        // feed into the next.
        var defaultEnd = start.ToWorldPoint(rigEndDefaultLocalPosition);
        float c = (camera.ProjectToViewport(defaultEnd) - camera.ProjectToViewport(start.Position)).Length();
        // Rejects zero, NaN and infinity before the division; the end then keeps its last
        // position.
        if (!(c > 0f) || !float.IsFinite(c)) return;
        var position = rigEndDefaultLocalPosition;
        // Only X is stretched: with a minimum of 0.1 and a measured 0.05, X doubles. Inside the
        // band the default returns.
        if (c < NotificationRigEndPivotViewportMinLength) position.X = rigEndDefaultLocalPosition.X * NotificationRigEndPivotViewportMinLength / c;
        else if (c > NotificationRigEndPivotViewportMaxLength) position.X = rigEndDefaultLocalPosition.X * NotificationRigEndPivotViewportMaxLength / c;
        end.LocalPosition = position;
    }

    // Keeps the bubble's on-screen height inside its band; returns the ratio applied.
    private float FitSize(Camera camera)
    {
        var sensor = ViewsByViewportScalerSensor;
        var pivot = ViewsByViewportScalablePivot;
        if (sensor == null || pivot == null) return 1f;
        // The on-screen height of one step along the sensor's Up, which OnFrame has just aligned
        // with the camera.
        float d = camera.ProjectToViewport(sensor.Position + sensor.Up).Y - camera.ProjectToViewport(sensor.Position).Y;
        float e = 1f, scale = 1f;
        if (d < ViewsScalerSensorMinViewportHeight)
        {
            // A minimum of 0.1 and a height of 0.05 give a ratio of 2. A zero height gives
            // infinity, and the pivot then keeps its scale.
            e = ViewsScalerSensorMinViewportHeight / d;
            scale = sensor.LocalScale.X * e;
        }
        else if (d > ViewsScalerSensorMaxViewportHeight)
        {
            e = ViewsScalerSensorMaxViewportHeight / d;
            scale = sensor.LocalScale.X * e;
        }
        if (float.IsFinite(scale)) pivot.LocalScale = new Vector3(scale);
        return e;
    }

    // Near a screen edge the text is shrunk so its far end stays inside the border band.
    private void ShrinkNearEdge(Camera camera, Transform sensor)
    {
        var pivot = ViewsByViewportScalablePivot;
        if (pivot == null || sensor.Parent == null) return;
        float m = camera.ProjectToViewport(sensor.Position).X;
        float r = camera.ProjectToViewport(sensor.Parent.Position).X;
        float factor = 1f;
        if (isRightSide)
        {
            float t = 1f - TxtScalerViewportFromEdgeToCenterOffset;
            // With an offset of 0.1 the border is 0.9; a parent at 0.6 and far end at 1.0 give 0.3
            // / 0.4 = 0.75. A parent already past the border gives 0.
            if (m >= t) factor = MathF.Max(t - r, 0f) / (m - r);
        }
        else
        {
            float t = TxtScalerViewportFromEdgeToCenterOffset;
            if (m <= t) factor = MathF.Max(r - t, 0f) / (r - m);
        }
        // The floor keeps the text from vanishing, even if its end then stays past the border.
        // Coinciding points divide by zero and are skipped.
        if (float.IsFinite(factor)) pivot.LocalScale *= MathF.Max(factor, TxtScalerMinScale);
    }
}
