using Corvanta.Core;

namespace Glimmora.Data;

/// <summary>The player file: the whole profile with its days.</summary>
public sealed class PlayerSavableConfig : Config<PlayerSavableConfig, JSonSerializationPolicy>
{
    /// <summary>The file name without extension.</summary>
    public const string kFileName = "PlayerSavableConfig";

    public PlayerSvModel Player = new();

    public PlayerSavableConfig()
        : base(kFileName)
    {
    }

    /// <summary>Nulls the file held where a model or list belongs read as empty ones, so readers never meet none.</summary>
    protected override void OnRestored()
    {
        Player ??= new PlayerSvModel();
        Player.RepairAfterLoad();
    }
}
