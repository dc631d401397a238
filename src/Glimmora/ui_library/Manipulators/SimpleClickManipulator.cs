using Engine;

namespace Corvanta.UI;

/// <summary>
/// Turns one-finger taps into clicks: by default click start on the receivers under the finger
/// when it goes down and click end on those under it when the tap completes. A tap that fails
/// (moved too far, held too long) sends no end and no cancel.
/// </summary>
public sealed class SimpleClickManipulator : ClickManipulator<SimpleClickManipulatorConfig>
{
    /// <summary>The tap listened to; built at creation.</summary>
    public TapGesture? TapGesture { get; private set; }

    /// <inheritdoc />
    protected override Gesture? ManipulatorGesture => TapGesture;

    /// <inheritdoc />
    protected override Gesture CreateGesture(float thresholdCm) => TapGesture = new TapGesture(1, 1, thresholdCm);

    /// <inheritdoc />
    protected override void OnGestureUpdated(Gesture gesture, in Finger touch, SimpleClickManipulatorConfig config)
    {
        bool atStart = config.IsSendClickStartEvent && gesture.State == GestureState.Began;
        bool atEnd = config.IsSendClickEndEvent && gesture.State == GestureState.Ended;
        if (!atStart && !atEnd) return;

        int n = CastThrough(touch);
        var receivers = RaycastsQueue.ComponentsHits;
        for (int i = 0; i < n && i < receivers.Length; i++)
        {
            var receiver = receivers[i];
            if (!receiver.IsAlive()) continue;
            if (atStart)
            {
                if (config.IsUseClickStartAsEndEvent) receiver!.ClickEnd();
                else receiver!.ClickStart();
            }
            if (atEnd) receiver!.ClickEnd();
        }
    }
}
