using Corvanta.Core;

namespace Glimmora.Configs;

/// <summary>A config file type of the game's static settings; it declares no fields of its own.</summary>
public sealed class GameSettingsStaticConfig : Config<GameSettingsStaticConfig, JSonSerializationPolicy>
{
    /// <summary>The file name without extension.</summary>
    public const string kFileName = "GameSettingsStaticConfig";

    public GameSettingsStaticConfig() : base(kFileName)
    {
    }
}
