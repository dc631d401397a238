/*
 * Builds one large player save in memory for the save and load measurements. PlayerAtDay1000 sets
 * the counters and shop lists, then the days with their boxes through Box, then the generators'
 * clusters. One seeded Random runs through all of it, so the order of the draws is part of the
 * result. Callers save or serialize the player themselves.
 */
using System.Numerics;
using Corvanta.Core;
using Glimmora.Configs;
using Glimmora.Data;

namespace Glimmora.Bench;

/// <summary>
/// A player file as it stands at day 1,000: four opened boxes a day with their room poses, hues and
/// ids, and the generators' cluster states. Its JSON text is about 2.8 MB.
/// </summary>
internal static class SaveFixture
{
    public const int Days = 1000;
    public const int BoxesPerDay = 4;

    public static PlayerSavableConfig PlayerAtDay1000()
    {
        // The fixed seed gives the same values on each call. Adding, removing or moving a draw
        // changes the values drawn after it.
        var random = new Random(1000);
        var file = new PlayerSavableConfig();
        var player = file.Player;
        player.Gems = 48_213;
        player.PuzzleParts = 37;
        player.ChestsKeys = 2;
        player.PlayedChestsGamesCount = 310;
        player.PlayedPuzzlesGamesCount = 12;
        player.PuzzleGameWeaponId = "weapon_laser";
        for (int i = 0; i < 12; i++)
        {
            player.FillerParticles.Add(new FillerParticlePlayerItemSvModel { Id = "filler_" + i, IsUnlocked = i < 8, IsSeenInShop = true, IsSelectedForUse = i == 3 });
            player.FillerWeapons.Add(new FillerWeaponPlayerItemSvModel { Id = "weapon_" + i, IsUnlocked = i < 5, IsSeenInShop = i < 9, IsSelectedForUse = i == 1 });
        }
        var days = player.Days;
        for (int d = 0; d < Days; d++)
        {
            var day = new GameDaySvModel { Index = d, IsCompleted = d < Days - 1, BgWallHue = random.NextSingle() };
            // Only the last day is unfinished: at d = 999 the first test fails, so boxes 0 and 1
            // are opened and 2 and 3 are not.
            for (int b = 0; b < BoxesPerDay; b++) day.PresentsBoxes.Add(Box(random, d < Days - 1 || b < 2));
            days.Days.Add(day);
        }
        days.CurrentDayIndex = Days - 1;
        // Must agree with the loop above: 1,000 × 4 boxes less the last day's two unopened ones is
        // 3,998, and one more counts as started, 3,999.
        days.OpenedPresentsCount = Days * BoxesPerDay - 2;
        days.StartedForOpeningPresentsCount = days.OpenedPresentsCount + 1;
        days.OpenedUnfillPresentsCount = 900;
        days.NonInteractivePresentSpawnIteration = 3;
        for (int s = 0; s < 6; s++)
            days.PresentsInDaySpawnCountScenarios.Add(new PresentsInDaySpawnCountScenarioSvModel { Id = "scenario_" + s, Cursor = s, IsUsed = s % 2 == 0, IsSelected = s == 2 });
        foreach (var generator in new[] { days.CubeBoxFormTypeProbGRandom, days.VipPresentProbGRandom, days.BgWallColorGRandom, days.GemsPerPresentBoxSpawnCountGRandom })
            for (int c = 0; c < 10; c++) generator.Clusters.Add(new GuaranteeRandomSvModel.ClusterSvModel(c, random.Next(2) == 0));
        return file;
    }

    /// <summary>
    /// The initializer draws from top to bottom, and an opened box takes three draws more than an
    /// unopened one (the present's x, z and turn), so changing which boxes are opened also alters
    /// later ones. Room x and z lie from -2 to just under 2: a draw of 0.75 gives 1.
    /// </summary>
    private static PresentBoxSvModel Box(Random random, bool opened)
    {
        // The Guid constructor accepts exactly 16 bytes. Taking them from the seeded Random keeps
        // the ids repeatable, which Guid.NewGuid would not.
        var bytes = new byte[16];
        random.NextBytes(bytes);
        return new PresentBoxSvModel
        {
            Id = new Guid(bytes).ToString("D"),
            FormType = (PresentBoxFormType)random.Next(14),
            MaterialsId = "wrap_design_" + random.Next(40),
            BowFormType = (BoxBowFormType)random.Next(3),
            PresentId = "present_" + random.Next(120),
            IsUnwrapped = opened,
            IsPresentNeverSpawned = !opened,
            PresentBoundsRadius = 0.2f + random.NextSingle() * 0.3f,
            FillerContainerHue = random.NextSingle(),
            FillerContainerRimHue = random.NextSingle(),
            IsPositionInRoomDetermined = true,
            LocalPositionInRoom = new Vector3(random.NextSingle() * 4f - 2f, 0f, random.NextSingle() * 4f - 2f),
            LocalRotationInRoom = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * 6.28f),
            IsPresentPositionInRoomDetermined = opened,
            PresentLocalPositionInRoom = opened ? new Vector3(random.NextSingle(), 0.1f, random.NextSingle()) : Vector3.Zero,
            PresentLocalRotationInRoom = opened ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * 6.28f) : new Quaternion(0f, 0f, 0f, 0f),
        };
    }
}
