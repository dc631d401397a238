using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Presents.Interactive;

/// <summary>
/// Owns the scene's one pair of click manipulators used by interactive presents on the reveal stage:
/// it switches on only the manipulators a present's interactivity asks for, hands them that present's
/// click settings and raycasts, and afterwards switches both off and restores their defaults, so one
/// present's settings never leak into the next.
/// </summary>
public sealed class RevealInteractivePresentManipulatorsController : OvBehaviour
{
    /// <summary>The tap manipulator for interactive presents.</summary>
    public SimpleClickManipulator? SimpleClickManipulator;

    /// <summary>The pan manipulator for interactive presents.</summary>
    public PanClickManipulator? PanClickManipulator;

    /// <summary>The base start-up, then both manipulators'.</summary>
    public override void Init()
    {
        base.Init();
        if (SimpleClickManipulator.IsAlive()) SimpleClickManipulator!.Init();
        if (PanClickManipulator.IsAlive()) PanClickManipulator!.Init();
    }

    /// <summary>Both manipulators back to their default configs and raycasts.</summary>
    public void ResetState()
    {
        if (SimpleClickManipulator.IsAlive()) SimpleClickManipulator!.ResetState();
        if (PanClickManipulator.IsAlive()) PanClickManipulator!.ResetState();
    }

    /// <summary>Both manipulators off; their configs are kept.</summary>
    public void SetActiveFalse()
    {
        if (SimpleClickManipulator.IsAlive()) SimpleClickManipulator!.SetActive(false);
        if (PanClickManipulator.IsAlive()) PanClickManipulator!.SetActive(false);
    }

    /// <summary>The tap manipulator on, the pan manipulator off; their configs as they are.</summary>
    public void ConfigureAndActivateByDefault()
    {
        if (SimpleClickManipulator.IsAlive()) SimpleClickManipulator!.SetActive(true);
        if (PanClickManipulator.IsAlive()) PanClickManipulator!.SetActive(false);
    }

    /// <summary>
    /// Activates each manipulator the present's interactivity uses and deactivates the other; a used one
    /// takes the present's config (and then that config's raycasts) when the present has a container for
    /// it, else keeps what it held. A present without interactivity switches both off, with a warning.
    /// </summary>
    public void ConfigureAndActivateForPresent(PresentController? presentController)
    {
        var interactivity = presentController?.Interactivity;
        if (!interactivity.IsAlive())
        {
            Engine.Log.Warning("RevealInteractivePresentManipulatorsController. A present without interactivity; both manipulators stay off.");
            SetActiveFalse();
            return;
        }
        Configure(SimpleClickManipulator, interactivity!.IsUseSimpleClickManipulator, interactivity.SimpleClickManipulatorConfigMBContiner?.Config);
        Configure(PanClickManipulator, interactivity.IsUsePanClickManipulator, interactivity.PanClickManipulatorConfigMBContiner?.Config);
    }

    private static void Configure<TConfig>(ClickManipulator<TConfig>? manipulator, bool isUsed, TConfig? config) where TConfig : ClickManipulatorConfig
    {
        if (!manipulator.IsAlive()) return;
        manipulator!.SetActive(isUsed);
        if (!isUsed || config == null) return;
        manipulator.SetConfigWithoutRaycasts(config);
        manipulator.SetRaycastsFromOwnConfig();
    }
}
