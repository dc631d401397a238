using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Fridge;

/// <summary>
/// Drag-to-fill for a shelf: while one finger is on the screen, each pan update clicks the free cell
/// that best matches the finger — nearer the camera, lower down and nearer the finger's ray first — so
/// a tap fills one cell and a sweep fills a row.
/// </summary>
/// <remarks>
/// Cells already clicked are left out before ranking: a just-clicked cell keeps its receiver on for a
/// moment and would otherwise stay first, swallowing every update of a held finger. The ranking is a
/// per-cell float key (the weighted sum of the three terms), so the order is transitive and cannot
/// overflow, whatever the distances.
/// </remarks>
public sealed class FridgeItemsAutoFullFillerManipulator : OvBehaviour
{
    /// <summary>Its camera gives the touch ray and its transform the camera position.</summary>
    public CameraComposer? CameraComposer { get; private set; }

    /// <summary>How many cells one update may click.</summary>
    public int MaxSimultaneousClicks = 1;

    /// <summary>Weight of the distance to the camera.</summary>
    public float ToCameraDistanceComparsionScale = 1f;

    /// <summary>Weight of the height.</summary>
    public float YPosComparsionScale = 1f;

    /// <summary>Weight of the distance to the touch ray.</summary>
    public float ToRayDistanceComparsionScale = 1f;

    /// <summary>
    /// Cells farther than this from the finger's ray (in the filler's own units, so it follows the
    /// fridge's size) are not clicked: with used cells left out of the ranking, a held finger would
    /// otherwise go on filling the best remaining cell anywhere on the shelf, one per update.
    /// </summary>
    public float MaxToRayDistance = float.PositiveInfinity;

    /// <summary>Development view: draws the touch ray in blue.</summary>
    public bool IsDrawGizmos_DEV;

    private readonly List<FridgeCellController> _cells = new();
    private FridgeCellController[] rankedCells = Array.Empty<FridgeCellController>();
    private float[] rankKeys = Array.Empty<float>();
    private Action<Gesture>? panHandler;

    /// <summary>The pan recognizer, registered only while the filler is active.</summary>
    public PanGesture? PanGesture { get; private set; }

    /// <summary>The last touch in screen coordinates.</summary>
    public Vector3 TouchScreenPos { get; private set; }

    /// <summary>The last touch in viewport coordinates.</summary>
    public Vector3 TouchViewportPos { get; private set; }

    /// <summary>The cells the filler may click.</summary>
    public IReadOnlyList<FridgeCellController> Cells => _cells;

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        IsDrawGizmos_DEV = false;
        PanGesture = new PanGesture(1, 1, 0f);
        PanGesture.StateUpdated += panHandler ??= PanGesture_StateUpdated_Handler;
    }

    /// <summary>Stores the composer.</summary>
    public void Init(CameraComposer? cameraComposer)
    {
        base.Init();
        CameraComposer = cameraComposer;
    }

    /// <summary>Switches the filler's object and registers or unregisters its recognizer.</summary>
    public void SetActive(bool isActive)
    {
        SceneObject.SetActive(isActive);
        if (PanGesture == null) return;
        if (isActive && !PanGesture.IsRegistered) Engine.Gestures.Register(PanGesture);
        else if (!isActive && PanGesture.IsRegistered) Engine.Gestures.Unregister(PanGesture);
    }

    /// <summary>Forgets the cells.</summary>
    public void ClearCells() => _cells.Clear();

    /// <summary>Takes the shelf's cells in their order.</summary>
    public void SetCells(IReadOnlyList<FridgeCellController> cells)
    {
        ClearCells();
        foreach (var cell in cells)
            if (cell != null) _cells.Add(cell);
        if (rankedCells.Length < _cells.Count)
        {
            rankedCells = new FridgeCellController[_cells.Count];
            rankKeys = new float[_cells.Count];
        }
    }

    /// <summary>Inactive, no cells.</summary>
    public void ResetState()
    {
        SetActive(false);
        ClearCells();
    }

    /// <summary>One pan update: a single touch still down and not held by the UI ranks and clicks the cells under its ray.</summary>
    public void PanGesture_StateUpdated_Handler(Gesture gesture)
    {
        if (!IsActive || gesture.TrackedCount != 1 || Engine.Ui.SelectedObject != null) return;
        var touch = gesture.TrackedTouches[0];
        if (touch.Phase is not (FingerPhase.Began or FingerPhase.Stationary or FingerPhase.Moved)) return;
        if (Engine.Ui.IsFingerOverUi(touch.Id)) return;
        var camera = CameraComposer?.Camera;
        if (camera == null) return;
        TouchScreenPos = new Vector3(touch.Position, 0f);
        TouchViewportPos = camera.ScreenToViewport(TouchScreenPos);
        TryToClickCellsIteration(camera.RayThroughViewportPoint(TouchViewportPos));
    }

    /// <summary>Ranks the free cells for <paramref name="ray"/> and clicks up to <see cref="MaxSimultaneousClicks"/> of them.</summary>
    public int TryToClickCellsIteration(Ray ray)
    {
        if (IsDrawGizmos_DEV) Engine.DebugDrawing.Line(ray.Origin, ray.GetPoint(10f), ColorF.Blue);
        var cameraPos = CameraComposer?.Transform?.Position ?? ray.Origin;
        float reach = MaxToRayDistance * Transform.WorldScale.X;
        float reachSq = float.IsFinite(reach) ? reach * reach : float.PositiveInfinity;
        int n = 0;
        foreach (var cell in _cells)
        {
            if (cell.IsClicked || !cell.IsClickReceiverOn || !cell.ClickReceiver!.SceneObject.IsActiveInTree) continue;
            var pos = cell.Transform.Position;
            if (Vector3.DistanceSquared(ProjectPointOnLine(ray.Origin, ray.Direction, pos), pos) > reachSq) continue;
            rankedCells[n] = cell;
            rankKeys[n] = RankKey(pos, cameraPos, ray);
            n++;
        }
        Array.Sort(rankKeys, rankedCells, 0, n);
        int clicked = 0;
        for (int i = 0; i < n && clicked < MaxSimultaneousClicks; i++)
        {
            rankedCells[i].ClickReceiver!.ClickStart();
            clicked++;
        }
        Array.Clear(rankedCells, 0, n);
        return clicked;
    }

    /// <summary>The weighted sum whose order ranks the cells: lower comes first.</summary>
    public float RankKey(Vector3 cellPos, Vector3 cameraPos, Ray ray)
    {
        var onRay = ProjectPointOnLine(ray.Origin, ray.Direction, cellPos);
        return Vector3.Distance(cameraPos, cellPos) * ToCameraDistanceComparsionScale
            + cellPos.Y * YPosComparsionScale
            + Vector3.Distance(onRay, cellPos) * ToRayDistanceComparsionScale;
    }

    private static Vector3 ProjectPointOnLine(Vector3 origin, Vector3 direction, Vector3 point)
    {
        float lengthSq = direction.LengthSquared();
        if (lengthSq < 1e-12f) return origin;
        return origin + direction * (Vector3.Dot(point - origin, direction) / lengthSq);
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (PanGesture == null) return;
        if (panHandler != null) PanGesture.StateUpdated -= panHandler;
        if (PanGesture.IsRegistered) Engine.Gestures.Unregister(PanGesture);
    }
}
