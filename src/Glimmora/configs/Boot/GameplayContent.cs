using System.Globalization;
using Glimmora.Gameplay.Room;

namespace Glimmora.Configs;

/// <summary>The gameplay root's designer values, read from the content files and checked before the scene is built.</summary>
public sealed class GameplayContent
{
    /// <summary>The file of the room's wall hue ranges.</summary>
    public const string RoomWallsFile = "configs/room_walls.json";

    /// <summary>The hue ranges the room's walls may take, in order.</summary>
    public List<FloatRange> BgWallAllowedHueRanges = new();

    /// <summary>Reads and validates the gameplay root's content.</summary>
    /// <exception cref="ContentException">A file is missing or malformed, or its values break a rule the game relies on.</exception>
    public static GameplayContent Load(ContentReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var content = reader.Read<GameplayContent>(RoomWallsFile);
        const string field = nameof(BgWallAllowedHueRanges);
        var ranges = content.BgWallAllowedHueRanges;
        if (ranges.Count == 0) throw new ContentException(RoomWallsFile, field, "at least one hue range is needed.");
        for (int i = 0; i < ranges.Count; i++)
        {
            var range = ranges[i];
            if (range.Min < 0f || range.Max > 1f || range.Min > range.Max)
                throw new ContentException(RoomWallsFile, field + "[" + i.ToString(CultureInfo.InvariantCulture) + "]",
                    "a hue range needs 0 <= Min <= Max <= 1.");
        }
        return content;
    }
}
