using System.Globalization;
using Corvanta.Core;

namespace Corvanta.UI;

/// <summary>
/// Waits a number of seconds of engine time and finishes with success. Argument 0: the seconds,
/// any value convertible to a float (texts are read in the invariant culture, "2.5").
/// </summary>
public sealed class TimeCommand : StateCommand
{
    /// <summary>Schedules the finish after the given seconds.</summary>
    protected override void OnStart(object?[]? args)
    {
        base.OnStart(args);
        ScheduleUpdate(Convert.ToSingle(args![0], CultureInfo.InvariantCulture), repeat: false);
    }

    /// <summary>The time has passed: finishes with success.</summary>
    protected override void OnScheduledUpdate()
    {
        base.OnScheduledUpdate();
        FinishCommand(true);
    }
}
