namespace Glimmora.Services;

/// <summary>The name of every clip the sound service's sources play; each source takes the clip of its own name.</summary>
public static class SoundNames
{
    /// <summary>Outdoor ambience at launch and in the new-day animations.</summary>
    public const string OutsideSnow = "OutsideSnow";
    /// <summary>Room ambience.</summary>
    public const string RoomFireplace = "RoomFireplace";
    /// <summary>The level music (shares the room loop).</summary>
    public const string LevelMusic = "LevelMusic";
    /// <summary>The paper rustling loop of the wrap.</summary>
    public const string AsmrRustlings = "AsmrRustlings";
    /// <summary>The paper tearing loop of the wrap.</summary>
    public const string Tears = "Tears";
    /// <summary>The crystal bells loop of the wrap.</summary>
    public const string WrapCrystalBells = "WrapCrystalBells";
    /// <summary>Button click variants (a number 1..3 follows).</summary>
    public const string DefaultBtnClick = "DefaultBtnClick";
    /// <summary>Button press variants (a number 1..3 follows).</summary>
    public const string DefaultBtnDown = "DefaultBtnDown";
    /// <summary>Button release variants (a number 1..3 follows).</summary>
    public const string DefaultBtnUp = "DefaultBtnUp";
    /// <summary>Press of a technical button.</summary>
    public const string TechnicalBtnDown = "TechnicalBtnDown";
    /// <summary>Release of a technical button.</summary>
    public const string TechnicalBtnUp = "TechnicalBtnUp";
    /// <summary>Bells when a box is selected, Christmas theme.</summary>
    public const string PresentBoxSelectJBellsShotChristmas = "PresentBoxSelectJBellsShot_Christmas";
    /// <summary>Bells when a box is selected, default theme.</summary>
    public const string PresentBoxSelectJBellsShotDefault = "PresentBoxSelectJBellsShot_Default";
    /// <summary>Jingle bells and a major chord on the way to unpacking (Christmas only).</summary>
    public const string ToUnpackJBellsAchordChristmas = "ToUnpackJBellsAchord_Christmas";
    /// <summary>Crystal bells on the way to unpacking, Christmas theme.</summary>
    public const string ToUnpackCrystalBellsChristmas = "ToUnpackCrystalBells_Christmas";
    /// <summary>Crystal bells on the way to unpacking, default theme.</summary>
    public const string ToUnpackCrystalBellsDefault = "ToUnpackCrystalBells_Default";
    /// <summary>The box shaken on the way to unpacking.</summary>
    public const string ToUnpackBoxSilentShaking = "ToUnpackBoxSilentShaking";
    /// <summary>The wrap rustling on the way to unpacking.</summary>
    public const string ToUnpackWrapRustlings = "ToUnpackWrapRustlings";
    /// <summary>Bells on the way back to the room.</summary>
    public const string FromUnpackToRoomCrystalBells = "FromUnpackToRoomCrystalBells";
    /// <summary>Fireworks explosions loop of the reveal.</summary>
    public const string RevealFireworksExplosionsLoop = "RevealFireworksExplosionsLoop";
    /// <summary>Fireworks sparkles loop of the reveal.</summary>
    public const string RevealFireworksSparklesLoop = "RevealFireworksSparklesLoop";
    /// <summary>Sparkles loop when a present's mini-game ends.</summary>
    public const string RevealInteractivityFinishedFireworksSparklesLoop = "RevealInteractivityFinishedFireworksSparklesLoop";
    /// <summary>Jingle at the end of a mini-game (Christmas only).</summary>
    public const string RevealInteractivityFinishedSoundChristmas = "RevealInteractivityFinishedSound_Christmas";
    /// <summary>When the rewarded ad for doubled gems completes.</summary>
    public const string RewardedGemsGiven = "RewardedGemsGiven";
    /// <summary>Crystal bells with the doubled gems.</summary>
    public const string RewardedGemsGivenCrystalBells = "RewardedGemsGivenCrystalBells";
    /// <summary>Party horn shot variants (a number 1..4 follows), shared by every horns player.</summary>
    public const string PartyHorn = "PartyHorn";
    /// <summary>The 12 s intro music.</summary>
    public const string ChristmasIntroMusic = "ChristmasIntroMusic";
    /// <summary>The 4 s intro music.</summary>
    public const string ChristmasIntroMusicShort = "ChristmasIntroMusicShort";
    /// <summary>The jingle-bell layer of the 12 s intro.</summary>
    public const string ChristmasIntroJustJBellsMusic = "ChristmasIntroJustJBellsMusic";
    /// <summary>The jingle-bell layer of the 4 s intro.</summary>
    public const string ChristmasIntroJustJBellsMusicShort = "ChristmasIntroJustJBellsMusicShort";
    /// <summary>The 32 s room music loop.</summary>
    public const string ChristmasRoomLoopMusic = "ChristmasRoomLoopMusic";

    /// <summary>The loud rattle loop of a room box with a filler stage.</summary>
    public const string RoomBoxMediumShaking = "RoomBoxMediumShaking";
    /// <summary>The soft rattle loop of every room box.</summary>
    public const string RoomBoxSilentShaking = "RoomBoxSilentShaking";
    /// <summary>Cardboard thump variants of a room box (a number 1..3 follows).</summary>
    public const string RoomBoxThump = "RoomBoxThump";
    /// <summary>The balloon squeak before a room box opens.</summary>
    public const string RoomBalloonStretching = "RoomBalloonStretching";
    /// <summary>The sliding loop of a room present.</summary>
    public const string RoomPresentSliding = "RoomPresentSliding";
    /// <summary>Knock variants of a room present (a number 1..3 follows).</summary>
    public const string RoomPresentKnock = "RoomPresentKnock";
    /// <summary>The sparkle when a present takes its box's place.</summary>
    public const string RoomPresentAppearSparkle = "RoomPresentAppearSparkle";
    /// <summary>The plop when a present appears in the collection, and after a VIP box vanishes.</summary>
    public const string RoomPresentAppearPlop = "RoomPresentAppearPlop";

    /// <summary>The hair-dryer's loop while it blows.</summary>
    public const string HairdryerBlowing = "HairdryerBlowing";
    /// <summary>The vacuum's loop while it sucks.</summary>
    public const string VacuumSucking = "VacuumSucking";
    /// <summary>The laser's hum while its beam is on.</summary>
    public const string LaserBeamHum = "LaserBeamHum";
    /// <summary>The blaster's zap as a shot leaves.</summary>
    public const string BlasterShot = "BlasterShot";
    /// <summary>The blaster's boom where a shot lands.</summary>
    public const string BlasterHit = "BlasterHit";
    /// <summary>The knife's ringing draw as it starts to cut.</summary>
    public const string KnifeCutStart = "KnifeCutStart";
    /// <summary>The knife's swish as it stops cutting.</summary>
    public const string KnifeCutEnd = "KnifeCutEnd";

    /// <summary>How many thump and knock variants the room items have.</summary>
    public const int RoomHitVariants = 3;

    /// <summary>How many button click, press and release variants there are.</summary>
    public const int ButtonVariants = 3;

    /// <summary>How many party horn variants there are.</summary>
    public const int PartyHornVariants = 4;

    /// <summary>The name of variant <paramref name="index"/> (1-based) of a family such as <see cref="PartyHorn"/>.</summary>
    public static string Variant(string family, int index) => family + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
