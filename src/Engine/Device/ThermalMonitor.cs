namespace Engine;

/// <summary>How hot the device runs, in rising order.</summary>
public enum ThermalState
{
    /// <summary>Normal.</summary>
    Nominal,
    /// <summary>Warm; the system may start to slow down.</summary>
    Fair,
    /// <summary>Hot; the system slows down.</summary>
    Serious,
    /// <summary>Very hot; heavy slow-down.</summary>
    Critical,
}

/// <summary>
/// The device's thermal state and power-save mode. A desktop stays nominal and not in power save;
/// tests and developer tools script changes with <see cref="Set"/>.
/// </summary>
public sealed class ThermalMonitor
{
    /// <summary>The current thermal state.</summary>
    public ThermalState State { get; private set; } = ThermalState.Nominal;

    /// <summary>True when the device saves power.</summary>
    public bool PowerSave { get; private set; }

    /// <summary>Raised when the state or the power-save mode changes.</summary>
    public event Action<ThermalMonitor>? Changed;

    /// <summary>Sets the readings (a scripted fake on a desktop); raises <see cref="Changed"/> when they differ.</summary>
    public void Set(ThermalState state, bool powerSave)
    {
        if (state == State && powerSave == PowerSave) return;
        State = state;
        PowerSave = powerSave;
        Changed?.Invoke(this);
    }
}
