using Engine;

namespace Corvanta.UI;

/// <summary>
/// Turns a one-finger pan into clicks: by default click start on the receivers under the finger at
/// every pan update while it is down, still or moving, so dragging across receivers clicks each of
/// them (again and again while the finger rests on one). The touch's phase decides, not the pan's state.
/// </summary>
public sealed class PanClickManipulator : ClickManipulator<PanClickManipulatorConfig>
{
    /// <summary>The pan listened to; built at creation.</summary>
    public PanGesture? PanGesture { get; private set; }

    /// <inheritdoc />
    protected override Gesture? ManipulatorGesture => PanGesture;

    /// <inheritdoc />
    protected override Gesture CreateGesture(float thresholdCm) => PanGesture = new PanGesture(1, 1, thresholdCm);

    /// <inheritdoc />
    protected override void OnGestureUpdated(Gesture gesture, in Finger touch, PanClickManipulatorConfig config)
    {
        var phase = touch.Phase;
        bool startRule = config.IsSendClickStartEventOnStart && phase == FingerPhase.Began;
        bool moveRule = config.IsSendClickStartEventOnMove && phase is FingerPhase.Stationary or FingerPhase.Moved;
        if (!startRule && !moveRule) return;

        bool sendStart = (startRule && !config.IsUseClickStartOnStartAsEndEvent) || (moveRule && !config.IsUseClickStartOnMoveAsEndEvent);
        bool sendEnd = (startRule && config.IsUseClickStartOnStartAsEndEvent) || (moveRule && config.IsUseClickStartOnMoveAsEndEvent);
        int n = CastThrough(touch);
        var receivers = RaycastsQueue.ComponentsHits;
        for (int i = 0; i < n && i < receivers.Length; i++)
        {
            var receiver = receivers[i];
            if (!receiver.IsAlive()) continue;
            if (sendStart) receiver!.ClickStart();
            if (sendEnd) receiver!.ClickEnd();
        }
    }
}
