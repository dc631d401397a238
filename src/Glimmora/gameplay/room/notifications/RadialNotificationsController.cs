using System.Numerics;
using Corvanta.Core;
using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Room;

/// <summary>
/// One short text bubble beside a room item, hung at the end of a rig turned about the item's centre
/// in the camera plane so the text stays on screen. It hides by itself after <see cref="ShowingDuration"/>;
/// bubbles can queue behind the one showing.
/// </summary>
public sealed partial class RadialNotificationsController : OvBehaviour
{
    /// <summary>One bubble to show.</summary>
    public readonly record struct NotificationData(string Text, ColorF TextColor, bool IsLoading, bool IsUsePrevRigAngle);

    /// <summary>Rig placements; the small ones use the smaller random angle.</summary>
    public enum AngleType
    {
        Undefined = 0, TopRight = 1, TopLeft = 2, BottomLeft = 3, BottomRight = 4,
        SmallTopRight = 5, SmallTopLeft = 6, SmallBottomLeft = 7, SmallBottomRight = 8,
    }

    /// <summary>The loading word of the loading bubble.</summary>
    public const string LoadingWord = "Loading";

    [NotCloned] public Camera? Camera;
    public float BoundsRadius = 0.5f;
    public float DeltaAngleRandFrom = 18f, DeltaAngleRandTo = 40f;
    public float SmallDeltaAngleRandFrom = 18f, SmallDeltaAngleRandTo = 40f;
    public float ViewportYCenter;
    public float ViewportYBottomEdgeToAllowBottomAngles;
    public float ViewportWidth;
    public float ViewsScalerSensorMinViewportHeight, ViewsScalerSensorMaxViewportHeight;
    public float TxtScalerViewportFromEdgeToCenterOffset;
    public float TxtScalerMinScale;
    public float NotificationRigEndPivotViewportMinLength, NotificationRigEndPivotViewportMaxLength;
    public float ShowingDuration = 2f;
    public float ScaleInDuration = 0.25f;
    public Ease ScaleInEase = Ease.OutBack;
    public float ScaleInOvershoot = 1.70158f;
    public float ScaleInPeriod;
    public float ScaleOutDuration = 0.15f;
    public Ease ScaleOutEase = Ease.InBack;
    public Transform? NotificationRigStartPivot;
    public Transform? NotificationRigEndPivot;
    public Transform? ViewsAnimScalablePivot;
    public Transform? ViewsByViewportScalablePivot;
    public Transform? ViewsByViewportScalerSensor;
    public Transform? TextPivot;
    public TextMesh? TextMesh;
    public Transform? TxtLeftEndPoint, TxtRightEndPoint;
    public Transform? TxtLeftEndPointSensor, TxtRightEndPointSensor;
    public MeshRenderer? TextLeftShadowRenderer, TextRightShadowRenderer;
    public Ease ShadowFadeInEase = Ease.OutQuad, ShadowFadeOutEase = Ease.InQuad;
    public ColorF TextLoadingColor = ColorF.White;
    public float LoadingTextChangeInterval = 0.3f;
    public string NotificationText_DEV = "Test";
    public bool IsLog_DEV;
    public bool IsAdjustNotificationRigEndPivot_DEV;

    /// <summary>True from the start of a show until the end of its hide.</summary>
    [NotCloned] public ObservableDispatcher<bool> IsShowingNotification = new(true);

    private Vector3 rigEndDefaultLocalPosition;
    private float animScalableDefaultScale = 1f;
    private ColorF textDefaultColor = ColorF.White;
    private float shadowDefaultAlpha = 1f;
    private Vector3 leftSensorTarget, rightSensorTarget;
    private MeshRenderer? activeShadowRenderer;
    private float rigAngle;
    private bool isRightSide = true;
    private bool isLoading;
    private readonly List<string> loadingTexts = new(4);
    private float lastLoadingChangeTime;
    private int loadingIndex;
    private readonly List<NotificationData> queue = new();

    /// <summary>The current rig angle in degrees.</summary>
    public float RigAngle => rigAngle;

    /// <summary>True when the text runs to the right of the rig's end.</summary>
    public bool IsRightSide => isRightSide;

    /// <summary>How many bubbles wait behind the one showing.</summary>
    public int QueueCount => queue.Count;

    /// <summary>The text colour the bubble was made with.</summary>
    public ColorF TextDefaultColor => textDefaultColor;

    /// <summary>Stores the room camera and the item's radius (in the controller's local units).</summary>
    public void Init(Camera? camera, float boundsRadius)
    {
        base.Init();
        Camera = camera;
        BoundsRadius = boundsRadius;
    }

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        if (NotificationRigEndPivot != null) rigEndDefaultLocalPosition = NotificationRigEndPivot.LocalPosition;
        if (ViewsAnimScalablePivot != null) animScalableDefaultScale = ViewsAnimScalablePivot.LocalScale.X;
        if (TextMesh != null) textDefaultColor = TextMesh.Color;
        // Every box's bubble is a copy of one template and fades its plates itself: on the template's
        // shared material the first bubble's hide left every later copy a plate faded to nothing.
        OwnPlateMaterial(TextLeftShadowRenderer);
        OwnPlateMaterial(TextRightShadowRenderer);
        var plate = TextRightShadowRenderer?.Material;
        if (plate != null) shadowDefaultAlpha = plate.Color.A;
        loadingTexts.Clear();
        loadingTexts.Add(LoadingWord + "   ");
        loadingTexts.Add(LoadingWord + ".  ");
        loadingTexts.Add(LoadingWord + ".. ");
        loadingTexts.Add(LoadingWord + "...");
        HideNotification(false, true);
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        StopAnimation();
        queue.Clear();
    }

    /// <summary>Shows <paramref name="text"/> at once in the default colour at a new angle; the queue is dropped.</summary>
    public void ShowNotification(string text) => ShowNotification(new NotificationData(text ?? "", textDefaultColor, false, false), false);

    /// <summary>Queues <paramref name="data"/>, or shows it at once dropping the queue.</summary>
    public void ShowNotification(NotificationData data, bool isAddToQueue)
    {
        if (!isAddToQueue)
        {
            ShowNotificationInstantly(data, true);
            return;
        }
        if (queue.Count == 0 && !IsShowingNotification.Client) GenerateRigAngle();
        queue.Add(data);
        TryToShowFirstNotificationFromQueue();
    }

    /// <summary>Queues the cycling loading bubble, at the angle of the bubble before.</summary>
    public void ShowLoadingNotification() => ShowNotification(new NotificationData(LoadingWord, TextLoadingColor, true, true), true);

    /// <summary>Developer test: shows <see cref="NotificationText_DEV"/>.</summary>
    public void ShowNotification_DEV() => ShowNotification(NotificationText_DEV);

    /// <summary>Hides the bubble, animated when one shows; the next queued bubble follows.</summary>
    public void HideNotification(bool isAnimated, bool isClearQueue)
    {
        bool wasShowing = IsShowingNotification.Client;
        StopAnimation();
        if (isClearQueue) queue.Clear();
        if (isAnimated && wasShowing && ViewsAnimScalablePivot != null)
        {
            BeginAnimation(isOut: true, 0f, ScaleOutDuration, ScaleOutEase, 0f, ShadowFadeOutEase);
            return;
        }
        if (ViewsAnimScalablePivot != null)
        {
            ViewsAnimScalablePivot.SceneObject.SetActive(false);
            ViewsAnimScalablePivot.LocalScale = Vector3.Zero;
        }
        SetPlateAlpha(TextLeftShadowRenderer, 0f);
        SetPlateAlpha(TextRightShadowRenderer, 0f);
        isLoading = false;
        IsShowingNotification.Client = false;
        TryToShowFirstNotificationFromQueue();
    }

    private void TryToShowFirstNotificationFromQueue()
    {
        if (IsShowingNotification.Client || queue.Count == 0) return;
        var first = queue[0];
        queue.RemoveAt(0);
        ShowNotificationInstantly(first, false);
    }

    private void ShowNotificationInstantly(NotificationData data, bool isClearQueue)
    {
        StopAnimation();
        if (isClearQueue) queue.Clear();
        if (TextMesh != null)
        {
            TextMesh.Text = data.Text;
            TextMesh.Color = data.TextColor;
        }
        if (NotificationRigEndPivot != null) NotificationRigEndPivot.LocalPosition = rigEndDefaultLocalPosition;
        if (ViewsByViewportScalablePivot != null) ViewsByViewportScalablePivot.LocalScale = Vector3.One;
        float w = TextMesh != null ? TextMeshUtils.GetWidth(TextMesh) : 0f;
        if (TxtLeftEndPoint != null) TxtLeftEndPoint.LocalPosition = new Vector3(-w, 0f, 0f);
        if (TxtRightEndPoint != null) TxtRightEndPoint.LocalPosition = new Vector3(w, 0f, 0f);
        if (!data.IsUsePrevRigAngle) GenerateRigAngle();
        ApplyRigAngle(rigAngle);
        RememberSensorTargets();
        isRightSide = rigAngle < 90f || rigAngle > 270f;
        if (TextMesh != null) TextMesh.Anchor = isRightSide ? TextAnchor3D.MiddleLeft : TextAnchor3D.MiddleRight;
        activeShadowRenderer = isRightSide ? TextRightShadowRenderer : TextLeftShadowRenderer;
        activeShadowRenderer?.SceneObject.Get<NotificationPlate>()?.FitAlong(w, isRightSide);
        TextRightShadowRenderer?.SceneObject.SetActive(isRightSide);
        TextLeftShadowRenderer?.SceneObject.SetActive(!isRightSide);
        ViewsAnimScalablePivot?.SceneObject.SetActive(true);
        IsShowingNotification.Client = true;
        isLoading = data.IsLoading;
        if (isLoading)
        {
            loadingIndex = Engine.Random.Int(0, loadingTexts.Count);
            lastLoadingChangeTime = Engine.Time.Time;
            if (TextMesh != null) TextMesh.Text = loadingTexts[loadingIndex];
        }
        if (ViewsAnimScalablePivot != null)
            BeginAnimation(isOut: false, animScalableDefaultScale, ScaleInDuration, ScaleInEase, shadowDefaultAlpha, ShadowFadeInEase);
        hideCountdown = ShowingDuration;
    }

    private void ApplyRigAngle(float angle)
    {
        if (NotificationRigStartPivot != null) NotificationRigStartPivot.LocalEulerDegrees = new Vector3(0f, 0f, angle);
        if (TextPivot != null) TextPivot.Rotation = Transform.Rotation;
    }

    private void RememberSensorTargets()
    {
        if (ViewsAnimScalablePivot == null) return;
        var scale = ViewsAnimScalablePivot.LocalScale;
        ViewsAnimScalablePivot.LocalScale = new Vector3(animScalableDefaultScale);
        if (TxtLeftEndPointSensor != null && TxtLeftEndPoint != null)
        {
            TxtLeftEndPointSensor.Position = TxtLeftEndPoint.Position;
            leftSensorTarget = TxtLeftEndPointSensor.LocalPosition;
        }
        if (TxtRightEndPointSensor != null && TxtRightEndPoint != null)
        {
            TxtRightEndPointSensor.Position = TxtRightEndPoint.Position;
            rightSensorTarget = TxtRightEndPointSensor.LocalPosition;
        }
        ViewsAnimScalablePivot.LocalScale = scale;
    }

    private static void OwnPlateMaterial(MeshRenderer? plate)
    {
        if (plate?.Material is not { } shared) return;
        var own = shared.Clone();
        plate.Material = own;
        // The plate's round ends draw with its material, so that they fade with it.
        var ends = plate.SceneObject.Children;
        for (int i = 0; i < ends.Count; i++)
            if (ends[i].Get<MeshRenderer>() is { } end && end.Material == shared) end.Material = own;
    }

    private static void SetPlateAlpha(MeshRenderer? plate, float alpha)
    {
        var material = plate?.Material;
        if (material == null) return;
        var c = material.Color;
        material.Color = new ColorF(c.R, c.G, c.B, alpha);
    }
}
