using Corvanta.Core;

namespace Glimmora.Services;

/// <summary>The engine's physics step and largest frame step.</summary>
public static class TimeController
{
    /// <summary>Sets the physics step length, in seconds.</summary>
    public static void SetFixedDeltaTime(float fixedDeltaTime) => CoreEngine.Required.Time.FixedDeltaTime = fixedDeltaTime;

    /// <summary>Sets the largest frame time step, in seconds (it also bounds the physics catch-up).</summary>
    public static void SetMaximumDeltaTime(float maximumDeltaTime) => CoreEngine.Required.Time.MaximumDeltaTime = maximumDeltaTime;
}
