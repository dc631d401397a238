/*
 * Hands the config lists of one fixture, plus the engine, to the GameDaysData and PlayerData
 * constructors, so tests that need other configs edit the fixture first and build afterwards.
 */
using Engine;
using Glimmora.Data;
using Glimmora.Tests.Configs;

namespace Glimmora.Tests.Data;

/// <summary>Builds the live days and profile over the shared config fixture.</summary>
internal static class DaysTestKit
{
    public static GameDaysData NewDays(DaysConfigFixture f, GameEngine engine) =>
        new(f.Days, f.Boxes, f.Bows, f.Materials, f.Cap, f.Presents, f.Unfill, f.HueRanges, engine);

    public static PlayerData NewPlayer(DaysConfigFixture f, GameEngine engine) =>
        new(f.Days, f.Boxes, f.Bows, f.Materials, f.Cap, f.Presents, f.FillerParticles, f.FillerWeapons, f.Unfill, f.HueRanges, engine);
}
