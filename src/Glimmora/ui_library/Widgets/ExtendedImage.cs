using System.Globalization;
using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>Sets the sprite of the UI image on its object from an <see cref="Atlas"/> by name.</summary>
public sealed class ExtendedImage : Component
{
    [Designer] private Atlas? _atlas;
    [Designer] private string? _atlasName;
    private Image? _image;

    /// <summary>The atlas the sprites come from.</summary>
    public Atlas? Atlas
    {
        get => _atlas;
        set => _atlas = value;
    }

    /// <summary>The atlas's name, as designers note it; not read.</summary>
    public string? AtlasName
    {
        set => _atlasName = value;
    }

    /// <summary>The UI image on the same object, looked up at the first read and kept.</summary>
    public Image? Image => _image ??= SceneObject.Get<Image>();

    /// <summary>
    /// Sets the image's sprite to the atlas's sprite named <paramref name="name"/>; a missing name
    /// logs a warning on the UI channel and clears the image's sprite.
    /// </summary>
    public void SetSprite(string name)
    {
        var sprite = _atlas?.GetSpriteByName(name);
        if (sprite == null)
        {
            MonoLog.LogWarning(MonoLogChannel.UI, string.Format(CultureInfo.InvariantCulture,
                "Sprite name {0} not found in atlas {1}", name, _atlas?.Name));
        }
        var image = Image;
        if (image != null) image.Region = sprite;
    }
}
