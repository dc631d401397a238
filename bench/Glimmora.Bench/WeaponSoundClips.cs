using Engine;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Filler.Content;
using Glimmora.Services;

namespace Glimmora.Bench;

/// <summary>
/// The weapons' clips, made before a bench starts, so the weapons play their sounds as in the game: a
/// source without its clip would log a warning at every shot, and the logging would be measured instead.
/// </summary>
internal static class WeaponSoundClips
{
    public static SoundClips Make(GameEngine engine)
    {
        var names = new List<string> { SoundNames.BlasterShot, SoundNames.BlasterHit, SoundNames.KnifeCutStart, SoundNames.KnifeCutEnd };
        foreach (var type in Enum.GetValues<FillerWeaponType>())
            if (FillerWeaponTemplates.FireLoopOf(type) is { } loop) names.Add(loop);
        return SoundClips.Synchronous(engine, new SoundSynthesis(names, SoundLibrary.Build));
    }
}
