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

    private static readonly Dictionary<string, Func<ClipSamples>> Recipes = BuildRecipes();

    /// <summary>
    /// The launch music: the short intro, its bells layer and the room loop it leads into. The
    /// launch waits for these, so they are synthesized first.
    /// </summary>
    public static readonly IReadOnlyList<string> LaunchMusic =
        [SoundNames.ChristmasIntroMusicShort, SoundNames.ChristmasIntroJustJBellsMusicShort, SoundNames.ChristmasRoomLoopMusic];

    /// <summary>
    /// Every clip that is synthesized, in the order a background synthesis makes them: the launch
    /// music, the launch's outdoor ambience, then the rest. The level music is absent: it shares the
    /// room loop's samples (<see cref="SamplesNameOf"/>).
    /// </summary>
    public static readonly IReadOnlyList<string> SynthesisOrder = BuildSynthesisOrder();

    private static readonly HashSet<string> Loops = new(StringComparer.Ordinal)
    {
        SoundNames.OutsideSnow, SoundNames.RoomFireplace, SoundNames.LevelMusic, SoundNames.AsmrRustlings,
        SoundNames.Tears, SoundNames.WrapCrystalBells, SoundNames.RevealFireworksExplosionsLoop,
        SoundNames.RevealFireworksSparklesLoop, SoundNames.RevealInteractivityFinishedFireworksSparklesLoop,
        SoundNames.ChristmasRoomLoopMusic, SoundNames.RoomBoxMediumShaking, SoundNames.RoomBoxSilentShaking, SoundNames.RoomPresentSliding,
        SoundNames.HairdryerBlowing, SoundNames.VacuumSucking, SoundNames.LaserBeamHum,
    };

    /// <summary>Every clip name, in a fixed order.</summary>
    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    /// <summary>True when <paramref name="name"/> is a clip meant to loop.</summary>
    public static bool IsLoop(string name) => Loops.Contains(name);

    /// <summary>True when a recipe exists for <paramref name="name"/>.</summary>
    public static bool Contains(string name) => name != null && Recipes.ContainsKey(name);

    /// <summary>The name whose samples the clip <paramref name="name"/> plays: the level music plays the room loop's.</summary>
    public static string SamplesNameOf(string name) => name == SoundNames.LevelMusic ? SoundNames.ChristmasRoomLoopMusic : name;

    /// <summary>Synthesizes the clip <paramref name="name"/>. Throws <see cref="ArgumentException"/> for a name without a recipe.</summary>
    public static ClipSamples Build(string name)
    {
        if (name == null || !Recipes.TryGetValue(name, out var recipe))
            throw new ArgumentException($"No sound is called '{name}'.", nameof(name));
        return recipe();
    }

    /// <summary>
    /// Synthesizes every clip, on several processor cores when <paramref name="parallel"/> (the recipes
    /// share nothing, so the result is the same). The level music shares the room loop's samples.
    /// </summary>
    public static IReadOnlyDictionary<string, ClipSamples> BuildAll(bool parallel = true)
    {
        var clips = new ConcurrentDictionary<string, ClipSamples>(StringComparer.Ordinal);
        if (parallel) Parallel.ForEach(SynthesisOrder, name => clips[name] = Recipes[name]());
        else foreach (var name in SynthesisOrder) clips[name] = Recipes[name]();
        var result = new Dictionary<string, ClipSamples>(clips, StringComparer.Ordinal)
        {
            [SoundNames.LevelMusic] = clips[SoundNames.ChristmasRoomLoopMusic],
        };
        return result;
    }

    private static string[] BuildSynthesisOrder()
    {
        var order = new List<string>(LaunchMusic) { SoundNames.OutsideSnow };
        foreach (var name in Recipes.Keys)
            if (name != SoundNames.LevelMusic && !order.Contains(name)) order.Add(name);
        return order.ToArray();
    }

    private static void AddRoomItemRecipes(Dictionary<string, Func<ClipSamples>> recipes)
    {
        recipes[SoundNames.RoomBoxMediumShaking] = () => RoomItemSounds.BoxRattle(SoundNames.RoomBoxMediumShaking, 8101, 38f, 190f);
        recipes[SoundNames.RoomBoxSilentShaking] = () => RoomItemSounds.BoxRattle(SoundNames.RoomBoxSilentShaking, 8102, 18f, 150f);
        recipes[SoundNames.RoomBalloonStretching] = () => RoomItemSounds.BalloonStretch(SoundNames.RoomBalloonStretching);
        recipes[SoundNames.RoomPresentSliding] = () => RoomItemSounds.PresentSlide(SoundNames.RoomPresentSliding);
        recipes[SoundNames.RoomPresentAppearSparkle] = () => RoomItemSounds.AppearSparkle(SoundNames.RoomPresentAppearSparkle);
        recipes[SoundNames.RoomPresentAppearPlop] = () => RoomItemSounds.AppearPlop(SoundNames.RoomPresentAppearPlop);
        for (int i = 1; i <= SoundNames.RoomHitVariants; i++)
        {
            int variant = i;
            string thump = SoundNames.Variant(SoundNames.RoomBoxThump, i);
            string knock = SoundNames.Variant(SoundNames.RoomPresentKnock, i);
            recipes[thump] = () => RoomItemSounds.BoxThump(thump, 8200 + variant, 95f + 18f * variant);
            recipes[knock] = () => RoomItemSounds.PresentKnock(knock, 8500 + variant, 260f + 45f * variant);
        }
    }

    private static Dictionary<string, Func<ClipSamples>> BuildRecipes()
    {
        var recipes = new Dictionary<string, Func<ClipSamples>>(StringComparer.Ordinal)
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
            [SoundNames.HairdryerBlowing] = WeaponSounds.HairdryerBlowing,
            [SoundNames.VacuumSucking] = WeaponSounds.VacuumSucking,
            [SoundNames.LaserBeamHum] = WeaponSounds.LaserBeamHum,
            [SoundNames.BlasterShot] = WeaponShotSounds.BlasterShot,
            [SoundNames.BlasterHit] = WeaponShotSounds.BlasterHit,
            [SoundNames.KnifeCutStart] = WeaponShotSounds.KnifeCutStart,
            [SoundNames.KnifeCutEnd] = WeaponShotSounds.KnifeCutEnd,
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
        AddRoomItemRecipes(recipes);
        return recipes;
    }
}
