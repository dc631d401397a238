using Corvanta.UI;
using Engine;

namespace Glimmora.Services;

/// <summary>A placeholder for a social-network service: it initialises itself on creation and only logs.</summary>
public sealed class FbController : OvBehaviour
{
    private DelayedCall? _initFbSDKDCall;

    /// <summary>The controller made last, or none.</summary>
    public static FbController? Instance { get; private set; }

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        Instance = this;
        Init();
    }

    /// <summary>Logs the start of the social-network service; nothing more happens.</summary>
    public void InitFbSDK()
    {
        _initFbSDKDCall?.Kill();
        _initFbSDKDCall = null;
        if (IsActive) Engine.Log.Info("FbController. Initialization started.");
    }

    /// <inheritdoc />
    protected override void OnFinish()
    {
        base.OnFinish();
        _initFbSDKDCall?.Kill();
        _initFbSDKDCall = null;
        if (Instance == this) Instance = null;
    }
}
