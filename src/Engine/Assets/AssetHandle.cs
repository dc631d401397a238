namespace Engine;

/// <summary>The common part of asset handles, so the registry can count and release them untyped.</summary>
public abstract class AssetHandle
{
    internal AssetHandle(string key) => Key = key;

    /// <summary>The asset's key.</summary>
    public string Key { get; }

    /// <summary>Where the load stands.</summary>
    public AssetStatus Status { get; internal set; } = AssetStatus.Loading;

    /// <summary>True while the load was started and not released.</summary>
    public bool IsLive { get; internal set; } = true;

    /// <summary>True once the load succeeded or failed.</summary>
    public bool IsFinished => Status is AssetStatus.Succeeded or AssetStatus.Failed;

    internal abstract void Complete(object? asset, bool succeeded);
}

/// <summary>
/// A load of one asset. It completes at the start of a later frame, even when the asset is already
/// loaded, and then raises <see cref="Finished"/> once on the main thread.
/// </summary>
public sealed class AssetHandle<T> : AssetHandle where T : class
{
    internal AssetHandle(string key) : base(key) { }

    /// <summary>The asset once loaded; null before, after a failure and after release.</summary>
    public T? Result { get; private set; }

    /// <summary>Raised once when the load finishes, succeeded or failed; not raised after release.</summary>
    public event Action<AssetHandle<T>>? Finished;

    internal override void Complete(object? asset, bool succeeded)
    {
        if (!IsLive) return;
        Result = succeeded ? asset as T : null;
        Status = succeeded && Result != null ? AssetStatus.Succeeded : AssetStatus.Failed;
        Finished?.Invoke(this);
    }

    internal void ClearOnRelease()
    {
        Result = null;
        Status = AssetStatus.None;
        IsLive = false;
        Finished = null;
    }
}
