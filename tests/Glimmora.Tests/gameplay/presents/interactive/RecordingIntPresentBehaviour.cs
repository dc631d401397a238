using Glimmora.Gameplay.Presents.Interactive;

namespace Glimmora.Tests.Gameplay.Presents.Interactive;

/// <summary>A mini-game adapter that writes every hook it hears, with the state it saw, into a shared journal.</summary>
public sealed class RecordingIntPresentBehaviour : IntPresentBehaviour
{
    public List<string> Journal = new();
    public string Label = "";

    /// <summary>Reports a finish from inside the named hook, as a game that finds itself done would.</summary>
    public string NotifyFinishedIn = "";

    public override void OnInitialized() => Record(nameof(OnInitialized));
    public override void OnApplyFromInitToRevealSleepState() => Record(nameof(OnApplyFromInitToRevealSleepState));
    public override void OnRevealSleepStateApplied() => Record(nameof(OnRevealSleepStateApplied));
    public override void OnApplyFromRevealSleepToInteractivityState() => Record(nameof(OnApplyFromRevealSleepToInteractivityState));
    public override void OnInteractivityStateApplied() => Record(nameof(OnInteractivityStateApplied));
    public override void OnApplyFromInteractivityToInteractivityFinishedState() => Record(nameof(OnApplyFromInteractivityToInteractivityFinishedState));
    public override void OnApplyFromInitToInteractivityFinishedState() => Record(nameof(OnApplyFromInitToInteractivityFinishedState));
    public override void OnInteractivityFinishedStateApplied() => Record(nameof(OnInteractivityFinishedStateApplied));

    private void Record(string hook)
    {
        Journal.Add($"{Label}:{hook}@{(int)Context!.State}");
        if (hook == NotifyFinishedIn) Context.NotifyInteractivityFinished();
    }
}
