using System.Collections.Concurrent;
using Engine;

namespace Glimmora.Services;

/// <summary>
/// Every clip the sound service plays, synthesized from code: no recordings ship with the game.
/// Each name has a recipe with its own seed, so a name always gives the same samples. Loops are
/// built so their last sample flows into their first.
/// </summary>
public static class SoundLibrary
{
    /// <summary>The rate of effects and ambience.</summary>
    internal const int EffectsRate = 44100;

    /// <summary>The rate of music (its highest partials stay well below half of it).</summary>
    internal const int MusicRate = 32000;

    private static readonly Dictionary<string, Func<AudioClip>> Recipes = BuildRecipes();

    private static readonly HashSet<string> Loops = new(StringComparer.Ordinal)
    {
        SoundNames.OutsideSnow, SoundNames.RoomFireplace, SoundNames.LevelMusic, SoundNames.AsmrRustlings,
        SoundNames.Tears, SoundNames.WrapCrystalBells, SoundNames.RevealFireworksExplosionsLoop,
        SoundNames.RevealFireworksSparklesLoop, SoundNames.RevealInteractivityFinishedFireworksSparklesLoop,
        SoundNames.ChristmasRoomLoopMusic,
    };

    /// <summary>Every clip name, in a fixed order.</summary>
    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    /// <summary>True when <paramref name="name"/> is a clip meant to loop.</summary>
    public static bool IsLoop(string name) => Loops.Contains(name);

    /// <summary>True when a recipe exists for <paramref name="name"/>.</summary>
    public static bool Contains(string name) => name != null && Recipes.ContainsKey(name);

    /// <summary>Synthesizes the clip <paramref name="name"/>. Throws <see cref="ArgumentException"/> for a name without a recipe.</summary>
    public static AudioClip Build(string name)
    {
        if (name == null || !Recipes.TryGetValue(name, out var recipe))
            throw new ArgumentException($"No sound is called '{name}'.", nameof(name));
        return recipe();
    }

    /// <summary>
    /// Synthesizes every clip, on several processor cores when <paramref name="parallel"/> (the recipes
    /// share nothing, so the result is the same). The level music shares the room loop's clip.
    /// </summary>
    public static IReadOnlyDictionary<string, AudioClip> BuildAll(bool parallel = true)
    {
        var names = Recipes.Keys.Where(n => n != SoundNames.LevelMusic).ToArray();
        var clips = new ConcurrentDictionary<string, AudioClip>(StringComparer.Ordinal);
        if (parallel) Parallel.ForEach(names, name => clips[name] = Recipes[name]());
        else foreach (var name in names) clips[name] = Recipes[name]();
        var result = new Dictionary<string, AudioClip>(clips, StringComparer.Ordinal)
        {
            [SoundNames.LevelMusic] = clips[SoundNames.ChristmasRoomLoopMusic],
        };
        return result;
    }

    private static Dictionary<string, Func<AudioClip>> BuildRecipes()
    {
        var recipes = new Dictionary<string, Func<AudioClip>>(StringComparer.Ordinal)
        {
            [SoundNames.OutsideSnow] = AmbienceSounds.OutsideSnow,
            [SoundNames.RoomFireplace] = AmbienceSounds.RoomFireplace,
            [SoundNames.AsmrRustlings] = WrapSounds.Rustlings,
            [SoundNames.Tears] = WrapSounds.Tears,
            [SoundNames.WrapCrystalBells] = BellSounds.WrapCrystalBells,
            [SoundNames.TechnicalBtnDown] = () => ButtonSounds.Technical(SoundNames.TechnicalBtnDown, down: true),
            [SoundNames.TechnicalBtnUp] = () => ButtonSounds.Technical(SoundNames.TechnicalBtnUp, down: false),
            [SoundNames.PresentBoxSelectJBellsShotChristmas] = BellSounds.BoxSelectChristmas,
            [SoundNames.PresentBoxSelectJBellsShotDefault] = BellSounds.BoxSelectDefault,
            [SoundNames.ToUnpackJBellsAchordChristmas] = BellSounds.JingleChord,
            [SoundNames.ToUnpackCrystalBellsChristmas] = BellSounds.CrystalRiseChristmas,
            [SoundNames.ToUnpackCrystalBellsDefault] = BellSounds.CrystalRiseDefault,
            [SoundNames.ToUnpackBoxSilentShaking] = WrapSounds.BoxShaking,
            [SoundNames.ToUnpackWrapRustlings] = WrapSounds.RustleShot,
            [SoundNames.FromUnpackToRoomCrystalBells] = BellSounds.CrystalFall,
            [SoundNames.RevealFireworksExplosionsLoop] = RevealSounds.FireworksLoop,
            [SoundNames.RevealFireworksSparklesLoop] = () => RevealSounds.SparklesLoop(SoundNames.RevealFireworksSparklesLoop, 7101, 22f),
            [SoundNames.RevealInteractivityFinishedFireworksSparklesLoop] = () => RevealSounds.SparklesLoop(SoundNames.RevealInteractivityFinishedFireworksSparklesLoop, 7202, 34f),
            [SoundNames.RevealInteractivityFinishedSoundChristmas] = BellSounds.FinishedJingle,
            [SoundNames.RewardedGemsGiven] = RevealSounds.GemsGiven,
            [SoundNames.RewardedGemsGivenCrystalBells] = BellSounds.GemsCrystalBells,
            [SoundNames.ChristmasIntroMusic] = MusicSounds.Intro,
            [SoundNames.ChristmasIntroMusicShort] = MusicSounds.ShortIntro,
            [SoundNames.ChristmasIntroJustJBellsMusic] = MusicSounds.IntroJingleBells,
            [SoundNames.ChristmasIntroJustJBellsMusicShort] = MusicSounds.ShortIntroJingleBells,
            [SoundNames.ChristmasRoomLoopMusic] = MusicSounds.RoomLoop,
            [SoundNames.LevelMusic] = MusicSounds.RoomLoop,
        };
        for (int i = 1; i <= SoundNames.ButtonVariants; i++)
        {
            int variant = i;
            recipes[SoundNames.Variant(SoundNames.DefaultBtnClick, i)] = () => ButtonSounds.Click(variant);
            recipes[SoundNames.Variant(SoundNames.DefaultBtnDown, i)] = () => ButtonSounds.Down(variant);
            recipes[SoundNames.Variant(SoundNames.DefaultBtnUp, i)] = () => ButtonSounds.Up(variant);
        }
        for (int i = 1; i <= SoundNames.PartyHornVariants; i++)
        {
            int variant = i;
            recipes[SoundNames.Variant(SoundNames.PartyHorn, i)] = () => RevealSounds.PartyHorn(variant);
        }
        return recipes;
    }
}
