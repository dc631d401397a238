using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>A named list of sprites.</summary>
public sealed class Atlas : Component
{
    /// <summary>The sprites.</summary>
    public List<TextureRegion> SpriteList = new();

    /// <summary>The first sprite whose name equals <paramref name="spriteName"/> exactly, or null.</summary>
    public TextureRegion? GetSpriteByName(string spriteName) =>
        SpriteList.FirstOrDefault(sprite => sprite != null && string.Equals(sprite.Name, spriteName, StringComparison.Ordinal));
}
