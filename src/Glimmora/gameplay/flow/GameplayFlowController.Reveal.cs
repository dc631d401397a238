using Glimmora.Gameplay.Flow.States.Reveal;

namespace Glimmora.Gameplay.Flow;

public sealed partial class GameplayFlowController
{
    /// <summary>The command that switches the reveal's background on and off; runs from the initial reset to the end.</summary>
    public RevealBgRenderingContolCommand? RevealBgRendering { get; private set; }

    // Made and run once; a second reset keeps the running command.
    private void StartRevealBgRendering()
    {
        if (RevealBgRendering is { Running: true }) return;
        RevealBgRendering = RevealBgRenderingContolCommand.Create(this, this);
        RevealBgRendering.Execute();
    }
}
