using System.Globalization;
using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// Takes a picture from the device: it ends with success on <see cref="OnImageLoaded"/> and with
/// failure on <see cref="OnCancel"/>. The desktop has no image picker, so the command cancels at
/// its start rather than waiting for ever. Arguments: 0, the photo's name (a text, else none);
/// 1, read and not used; 2 (optional), the image scale.
/// </summary>
public sealed class TakeTextureFromDeviceCommand : StateCommand
{
    private float _scaleImage = 0.3f;
    private string? _photoName;

    /// <summary>The picture taken; no picker sets it on this platform.</summary>
    public Texture? LoadedTexture { get; private set; }

    /// <summary>The photo's name given at the start, or null.</summary>
    public string? PhotoName => _photoName;

    /// <summary>The image scale given at the start (0.3 unless given).</summary>
    public float ScaleImage => _scaleImage;

    /// <summary>The picture was chosen: finishes with success.</summary>
    public void OnImageLoaded(string imagePath) => FinishCommand(true);

    /// <summary>The choice was cancelled: finishes with failure.</summary>
    public void OnCancel() => FinishCommand(false);

    /// <summary>Reads the arguments; with no picker to open, cancels at once.</summary>
    protected override void OnStart(object?[]? args)
    {
        base.OnStart(args);
        _photoName = args![0] as string;
        _ = args[1];
        if (args.Length > 2) _scaleImage = Convert.ToSingle(args[2], CultureInfo.InvariantCulture);
        MonoLog.LogWarning(MonoLogChannel.UI, "No image picker on this device; the picture is cancelled.");
        OnCancel();
    }
}
