namespace Glimmora.Gameplay.Cameras;

public sealed partial class RoomOutdoorsCameraController
{
    /// <summary>Flying in, the camera passes the window.</summary>
    public event Action? OnIndoorsWindowPointReached_Event;

    /// <summary>Flying in, time to start the fireplace glow.</summary>
    public event Action? OnIndoorsFireplaceGlowActivationPointReached_Event;

    /// <summary>Flying in, time to start the world blur.</summary>
    public event Action? OnIndoorsBlurActivationPointReached_Event;

    /// <summary>Flying in, shortly before the end.</summary>
    public event Action? OnIndoorsPreFinishPointReached_Event;

    /// <summary>Flying out, the camera passes the window.</summary>
    public event Action? OnOutdoorsWindowPointReached_Event;

    /// <summary>Flying out, time to start the fireworks.</summary>
    public event Action? OnOutdoorsFireworksActivationPointReached_Event;

    /// <summary>Flying out, time to show the day text and logos.</summary>
    public event Action? OnOutdoorsTextActivationPointReached_Event;

    /// <summary>Key frame handler: flying in past the window.</summary>
    public void OnIndoorsWindowPointReached_AEHandler() => Raise(nameof(OnIndoorsWindowPointReached_AEHandler), OnIndoorsWindowPointReached_Event);

    /// <summary>Key frame handler: the fireplace glow starts.</summary>
    public void OnIndoorsFireplaceGlowActivationPointReached_AEHandler() =>
        Raise(nameof(OnIndoorsFireplaceGlowActivationPointReached_AEHandler), OnIndoorsFireplaceGlowActivationPointReached_Event);

    /// <summary>Key frame handler: the world blur starts.</summary>
    public void OnIndoorsBlurActivationPointReached_AEHandler() =>
        Raise(nameof(OnIndoorsBlurActivationPointReached_AEHandler), OnIndoorsBlurActivationPointReached_Event);

    /// <summary>Key frame handler: shortly before the flight in ends.</summary>
    public void OnIndoorsPreFinishPointReached_AEHandler() =>
        Raise(nameof(OnIndoorsPreFinishPointReached_AEHandler), OnIndoorsPreFinishPointReached_Event);

    /// <summary>Key frame handler: flying out past the window.</summary>
    public void OnOutdoorsWindowPointReached_AEHandler() => Raise(nameof(OnOutdoorsWindowPointReached_AEHandler), OnOutdoorsWindowPointReached_Event);

    /// <summary>Key frame handler: the fireworks start.</summary>
    public void OnOutdoorsFireworksActivationPointReached_AEHandler() =>
        Raise(nameof(OnOutdoorsFireworksActivationPointReached_AEHandler), OnOutdoorsFireworksActivationPointReached_Event);

    /// <summary>Key frame handler: the day text and logos show.</summary>
    public void OnOutdoorsTextActivationPointReached_AEHandler() =>
        Raise(nameof(OnOutdoorsTextActivationPointReached_AEHandler), OnOutdoorsTextActivationPointReached_Event);

    private void Raise(string handlerName, Action? listeners)
    {
        Engine.Log.Info(handlerName);
        listeners?.Invoke();
    }

    // The clips name their key frames after the handlers they call.
    private void Animator_OnKeyFrameReached_Handler(string name)
    {
        switch (name)
        {
            case nameof(OnIndoorsWindowPointReached_AEHandler): OnIndoorsWindowPointReached_AEHandler(); break;
            case nameof(OnIndoorsFireplaceGlowActivationPointReached_AEHandler): OnIndoorsFireplaceGlowActivationPointReached_AEHandler(); break;
            case nameof(OnIndoorsBlurActivationPointReached_AEHandler): OnIndoorsBlurActivationPointReached_AEHandler(); break;
            case nameof(OnIndoorsPreFinishPointReached_AEHandler): OnIndoorsPreFinishPointReached_AEHandler(); break;
            case nameof(OnOutdoorsWindowPointReached_AEHandler): OnOutdoorsWindowPointReached_AEHandler(); break;
            case nameof(OnOutdoorsFireworksActivationPointReached_AEHandler): OnOutdoorsFireworksActivationPointReached_AEHandler(); break;
            case nameof(OnOutdoorsTextActivationPointReached_AEHandler): OnOutdoorsTextActivationPointReached_AEHandler(); break;
        }
    }
}
