using Engine;

namespace Glimmora.Services;

public sealed partial class DesiredQualitySelector
{
    /// <summary>
    /// Reads the thermal state now and then every 45 seconds of real time while the selector is
    /// active, listens to the device's thermal and power-save changes, and updates the thermal tier.
    /// </summary>
    public void StartThermalAnalyser()
    {
        // The lowest state would mark every reading unacceptable and keep the game on its lowest tier.
        if (MinUnacceptableThermalState == ThermalState.Nominal)
        {
            Engine.Log.Warning("DesiredQualitySelector. The lowest unacceptable thermal state cannot be Nominal; Serious is used.");
            MinUnacceptableThermalState = ThermalState.Serious;
        }
        GetThermalStateAndScheduleNext();
        if (!isListening)
        {
            Engine.Thermal.Changed += Thermal_OnChanged_Handler;
            isListening = true;
        }
        UpdateThermalAnalyserDesiredQualityConfig(false);
    }

    /// <summary>Reads the thermal state and power-save mode now and decides whether they are acceptable.</summary>
    public void GetThermalState()
    {
        ThermalStateReading = Engine.Thermal.State;
        IsPowerSaveModeReading = Engine.Thermal.PowerSave;
        IsThermalStateUnacceptable = ThermalStateReading >= MinUnacceptableThermalState || IsPowerSaveModeReading;
    }

    private void GetThermalStateAndScheduleNext()
    {
        GetThermalState();
        _getThermalStateDCall?.Kill();
        thermalReadingDue ??= ThermalReadingDue;
        _getThermalStateDCall = Engine.Tweens.CallAfter(ThermalStateReadingInterval, thermalReadingDue, realTime: true);
    }

    private void ThermalReadingDue()
    {
        if (IsActive) GetThermalStateAndScheduleNext();
    }

    // The notifications refresh the raw readings only; whether the state is acceptable is decided
    // by the regular reading.
    private void Thermal_OnChanged_Handler(ThermalMonitor monitor)
    {
        if (monitor.State != ThermalStateReading) Engine.Log.Info("Device thermal state changed: " + monitor.State);
        if (monitor.PowerSave != IsPowerSaveModeReading) Engine.Log.Info("Device power save mode changed: " + (monitor.PowerSave ? "True" : "False"));
        ThermalStateReading = monitor.State;
        IsPowerSaveModeReading = monitor.PowerSave;
    }

    /// <summary>Reads the thermal state at once when the application returns from pause.</summary>
    protected override void OnAppPause(bool paused)
    {
        if (!paused && IsActive) GetThermalState();
    }

    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        _getThermalStateDCall?.Kill();
        _getThermalStateDCall = null;
        if (isListening) Engine.Thermal.Changed -= Thermal_OnChanged_Handler;
        isListening = false;
    }
}
