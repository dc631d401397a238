using System.Numerics;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// A designer-set cast from a camera through a point in viewport coordinates (0..1 across its
/// view, origin bottom-left). Kinds either wrap a plain <see cref="Raycast"/> (whose sorting and cap
/// then apply) or cast several rays themselves (the cone); this level neither sorts nor caps.
/// </summary>
public abstract class CameraRaycast
{
    /// <summary>Set by <see cref="Init"/>.</summary>
    protected bool _isInitialized;

    /// <summary>Developer switch: draw the hits in development views.</summary>
    public abstract bool IsDrawGizmos_DEV { get; set; }

    /// <summary>Developer switch: label the component hits with their index.</summary>
    public abstract bool IsDrawTextDebug_DEV { get; set; }

    /// <summary>How many hits a cast can report at most.</summary>
    public abstract int BufferLength { get; }

    /// <summary>The hit buffer the last cast wrote to.</summary>
    public abstract CastHit[] Hits { get; }

    /// <summary>True once <see cref="Init"/> ran.</summary>
    public bool IsInitialized => _isInitialized;

    /// <summary>Allocates the buffers; kinds call the base first.</summary>
    public virtual void Init() => _isInitialized = true;

    /// <summary>
    /// Casts from <paramref name="camera"/> through <paramref name="touchViewportPoint"/> and returns
    /// how many hits lie at the front of <see cref="Hits"/>; 0 without a camera.
    /// </summary>
    public int ExecuteRaycast(Camera? camera, Vector3 touchViewportPoint)
    {
        if (!camera.IsAlive()) return 0;
        InitIfNotWithError(camera!.Engine);
        return ExecuteRaycast_Internal(camera, touchViewportPoint);
    }

    /// <summary>When not initialised: logs the raycast error and runs <see cref="Init"/>.</summary>
    public void InitIfNotWithError(GameEngine? engine = null)
    {
        if (_isInitialized) return;
        (engine ?? Corvanta.Core.CoreEngine.Current)?.Log.Error(Raycast.NotInitializedMessage);
        Init();
    }

    /// <summary>Initialises when needed (with the error), then empties every entry of <see cref="Hits"/>.</summary>
    public void ResetState(GameEngine? engine = null)
    {
        InitIfNotWithError(engine);
        Array.Clear(Hits);
    }

    /// <summary>The cast itself.</summary>
    protected abstract int ExecuteRaycast_Internal(Camera camera, Vector3 touchViewportPoint);
}
