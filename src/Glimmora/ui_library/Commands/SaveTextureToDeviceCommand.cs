using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// Saves a texture as a PNG file in the "Images" folder of the documents storage and finishes:
/// with success once written, with failure when the name is not a plain file name or the encoding
/// or the write failed (logged). Arguments: 0, the texture; 1, the file name without extension.
/// </summary>
public sealed class SaveTextureToDeviceCommand : StateCommand
{
    /// <summary>The folder under the documents storage.</summary>
    public const string IMAGES_FOLDER = "Images";

    /// <summary>The file extension.</summary>
    public const string TEXTURE_FORMAT = ".png";

    /// <summary>Where the last save went (or was meant to go).</summary>
    public string? FinalPath { get; private set; }

    /// <summary>The images folder: the documents storage joined with "Images".</summary>
    public static string GetTexturePath() => Path.Combine(ConfigHelper.GetPath(StorageType.Documents), IMAGES_FOLDER);

    /// <summary>"file://" and the full path of the image named <paramref name="name"/>; null when the name is not a plain file name.</summary>
    public static string? GetFullTextureName(string? name)
    {
        var path = FilePath(GetTexturePath(), name);
        return path == null ? null : "file://" + path;
    }

    /// <summary>Encodes <paramref name="texture"/> and writes it as <paramref name="name"/>.png in the images folder, then finishes.</summary>
    public void SaveTexture(Texture? texture, string? name)
    {
        var folder = GetTexturePath();
        FinalPath = folder;
        var path = FilePath(folder, name);
        if (path == null)
        {
            MonoLog.LogWarning(MonoLogChannel.Exceptions, "Unable to store image to path " + Path.Combine(folder, name + TEXTURE_FORMAT) + ": not a plain file name");
            FinishCommand(false);
            return;
        }
        FinalPath = path;
        try
        {
            ArgumentNullException.ThrowIfNull(texture);
            Files.CreateDirectory(folder);
            Files.WriteAllBytesAtomic(path, PngEncoder.Encode(texture));
        }
        catch (Exception e)
        {
            MonoLog.LogException(MonoLogChannel.Exceptions, e, "Unable to store image to path " + FinalPath);
            FinishCommand(false);
            return;
        }
        FinishCommand(true);
    }

    // The file's full path inside the folder; null for an empty name or one that is not a plain file name.
    private static string? FilePath(string folder, string? name) =>
        string.IsNullOrWhiteSpace(name) ? null : Paths.SafeCombine(folder, name + TEXTURE_FORMAT);

    /// <summary>Saves the texture given.</summary>
    protected override void OnStart(object?[]? args)
    {
        base.OnStart(args);
        SaveTexture(args![0] as Texture, args[1] as string);
    }
}
