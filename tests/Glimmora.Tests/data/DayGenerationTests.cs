/*
 * Runs day generation on headless engines with fixed random seeds and checks the boxes dealt, the
 * counters and generators moved, and the trip through the save model. Start builds an engine and a
 * config fixture, lets the test edit the fixture, and then builds GameDaysData from it; Generate
 * asks for one day and returns it. The fixture scripts the first two days, so tests of the
 * unscripted rules clear or replace those scripts, or look past them. Describe turns a box into
 * text so that boxes from separate engines can be compared.
 */
using Corvanta.Core;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Dev;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Tests.Configs;

namespace Glimmora.Tests.Data;

public sealed class DayGenerationTests : IDisposable
{
    /// <summary>
    /// Holds the hosts made by Start until the test ends, because the returned days go on using
    /// their engine after Start returns.
    /// </summary>
    private readonly List<EngineHost> hosts = new();

    public void Dispose()
    {
        foreach (var host in hosts) host.Dispose();
    }

    private (EngineHost Host, DaysConfigFixture Fixture, GameDaysData Days) Start(int seed = 12345, Action<DaysConfigFixture>? edit = null)
    {
        var host = EngineHost.CreateHeadless(new HeadlessOptions { RandomSeed = seed });
        hosts.Add(host);
        var fixture = new DaysConfigFixture(host.Engine);
        // The edit has to run before NewDays, so that the days are built from the changed config.
        edit?.Invoke(fixture);
        return (host, fixture, DaysTestKit.NewDays(fixture, host.Engine));
    }

    private static GameDayData Generate(GameDaysData days)
    {
        // A refused day would leave an older day at the end of the list, so success is checked
        // before the last entry is returned. Tests that expect failure call GenerateNewDay
        // directly.
        Assert.True(days.GenerateNewDay());
        return days.Days[^1];
    }

    /// <summary>
    /// Joins ids, forms, design, radius, hue and the never-spawned flag into one string. The R
    /// format writes floats so that they parse back to the same value, so even a tiny difference
    /// between two runs shows up.
    /// </summary>
    private static string Describe(PresentBoxData b) =>
        $"{b.Id}|{b.Present.Id}|{b.Config.FormType}|{b.MaterialsConfig.Id}|{b.BowConfig.FormType}|{b.PresentBoundsRadius:R}|{b.FillerContainerHue:R}|{b.IsPresentNeverSpawned}";

    [Fact]
    public void The_first_scripted_day_deals_its_three_boxes_as_written()
    {
        var (host, f, days) = Start();

        var day = Generate(days);

        Assert.Equal(0, day.Index);
        Assert.Equal(3, day.PresentsBoxes.Count);
        var (phone, bear, third) = (day.PresentsBoxes[0], day.PresentsBoxes[1], day.PresentsBoxes[2]);
        // Box 0 is scripted interactive: the queue's first present, in the form that present defines.
        Assert.Equal("phone", phone.Present.Id);
        Assert.Equal(PresentBoxFormType.IphoneCube, phone.Config.FormType);
        Assert.Equal(1, days.InteractivePresentsQueueCursor);
        // Box 1 holds the forced present in a design of the scripted mood allowed for onboarding.
        Assert.Equal("bear", bear.Present.Id);
        Assert.Equal(PresentBoxMaterialsEmotionType.HighEmotion, bear.MaterialsConfig.EmotionType);
        Assert.True(bear.MaterialsConfig.IsAllowedForOnboarding);
        // Box 2 is simple, new to the player, allowed for onboarding, in the scripted form.
        Assert.Equal(PresentBoxFormType.Sphere, third.Config.FormType);
        Assert.False(third.Present.IsInteractive);
        Assert.True(third.Present.IsAllowedForOnboarding);
        // The forced "bear" in box 1 is also a simple present, so this makes sure the free choice
        // for box 2 does not deal it twice in a day.
        Assert.NotEqual("bear", third.Present.Id);
        Assert.All(day.PresentsBoxes, b => Assert.True(b.IsPresentNeverSpawned));
        Assert.All(day.PresentsBoxes, b => Assert.Equal(PresentBoxMaterialsGameplayType.Regular, b.MaterialsConfig.GameplayType));
        // Box 0 is interactive and does not add to this count; the two simple boxes after it bring
        // it to 2.
        Assert.Equal(2, days.NonInteractivePresentSpawnIteration);
        Assert.Equal(0, days.SpawnedVipPresentsCount);
        Assert.False(days.IsBgWallColorForNewDayGenerated);
        // The scripted count leaves the presents-per-day scenario where it was.
        Assert.Equal(0, days.SelectedPresentsInDaySpawnCountScenario!.Cursor);
        Assert.True(host.Log.Contains("New day data generated with 3 boxes(t3). BigPresentsSpawnIteration's: ", LogKind.Log));
        Assert.True(host.Log.Contains("Presents ids: phone(i); bear; " + third.Present.Id + "; ", LogKind.Log));
    }

    [Fact]
    public void The_second_scripted_day_is_one_vip_box_in_the_first_vip_design()
    {
        var (_, _, days) = Start();
        Generate(days);

        var day = Generate(days);

        var box = Assert.Single(day.PresentsBoxes);
        // The seed does not matter for this design: the first VIP box is expected in "vip-gold",
        // which the test over many seeds confirms for 25 of them.
        Assert.Equal("vip-gold", box.MaterialsConfig.Id);
        Assert.True(box.Present.IsCanBeVip);
        Assert.False(box.Present.IsInteractive);
        Assert.Equal(1, days.SpawnedVipPresentsCount);
        Assert.True(box.IsPresentNeverSpawned);
    }

    [Fact]
    public void Unscripted_days_keep_the_rules_over_many_seeds()
    {
        var firstVipDesigns = new HashSet<string>();
        for (int seed = 1; seed <= 25; seed++)
        {
            var (_, f, days) = Start(seed);
            // Without developer settings the forced VIP switch cannot add boxes that the generator
            // did not draw.
            days.DevSettings = null;
            // vipBoxes counts the scripted VIP box too, while the other two cover unscripted days
            // alone. The check after the loop rounds vipDraws / 11 down for the lower bound and up
            // for the upper one, so 30 draws must have given 2 or 3 VIP boxes.
            int vipBoxes = 0, drawnVipBoxes = 0, vipDraws = 0;
            for (int d = 0; d < 14; d++)
            {
                var before = days.Days.Sum(x => x.PresentsBoxes.Count);
                var day = Generate(days);
                var boxes = day.PresentsBoxes;

                if (d >= 2)
                {
                    var scenario = days.SelectedPresentsInDaySpawnCountScenario!;
                    // The cursor already points at the next entry once a day is generated, so this
                    // day's count is the entry before it. Scripted days are left out because their
                    // count comes from the script.
                    Assert.Equal(scenario.Config.PerDaySpawnCounts[scenario.Cursor - 1], boxes.Count);
                }
                Assert.True(boxes.Count(b => b.MaterialsConfig.GameplayType == PresentBoxMaterialsGameplayType.Vip) <= 1);
                Assert.Equal(boxes.Count, boxes.Select(b => b.Present).Distinct().Count());
                foreach (var box in boxes)
                {
                    if (box.MaterialsConfig.GameplayType == PresentBoxMaterialsGameplayType.Vip)
                    {
                        Assert.False(box.Present.IsInteractive);
                        vipBoxes++;
                        // Collects the design of the first VIP box of each seed; after all seeds
                        // the set must hold "vip-gold" and nothing else.
                        if (vipBoxes == 1) firstVipDesigns.Add(box.MaterialsConfig.Id);
                    }
                    if (box.MaterialsConfig.IsUseOnlyAllowedBoxesForms)
                        Assert.Contains(box.Config.FormType, box.MaterialsConfig.OnlyAllowedBoxesForms);
                    // A present without filler must not lie in a see-through wrap.
                    if (box.Present.IsNonUnfill) Assert.False(box.MaterialsConfig.IsWrapTransparent);
                    if (box.Present.IsDefineBoxFormType) Assert.Equal(box.Present.BoxFormType, box.Config.FormType);
                    if (box.Present.Id == "fridge") Assert.Equal("regular-funny-2", box.MaterialsConfig.Id);
                    if (box.Config.FormType == PresentBoxFormType.Star) Assert.Equal(BoxBowFormType.Lux, box.BowConfig.FormType);
                    Assert.NotSame(f.Cap, box.MaterialsConfig);
                }
                if (d >= 2)
                {
                    // Unscripted days draw the VIP bag for each simple box until the day's VIP box.
                    foreach (var box in boxes)
                    {
                        // Interactive boxes do not draw from the VIP bag, so counting them would
                        // widen the expected range wrongly.
                        if (box.Present.IsInteractive) continue;
                        vipDraws++;
                        if (box.MaterialsConfig.GameplayType == PresentBoxMaterialsGameplayType.Vip) { drawnVipBoxes++; break; }
                    }
                }
                Assert.True(LongestRegularRun(boxes) <= 3, $"seed {seed} day {d}: a wrap run longer than the longest run length: " + string.Join(", ", boxes.Select(Describe)));
                // Compares totals over all days, so a generation that changed the number of boxes
                // in an earlier day would fail here.
                Assert.Equal(before + boxes.Count, days.Days.Sum(x => x.PresentsBoxes.Count));
            }
            // The counter includes the scripted VIP box of the second day, so it is compared with
            // vipBoxes and not with drawnVipBoxes.
            Assert.Equal(vipBoxes, days.SpawnedVipPresentsCount);
            // One VIP cluster among eleven: every full bag of draws holds exactly one VIP box.
            Assert.InRange(drawnVipBoxes, vipDraws / 11, (vipDraws + 10) / 11);
            // The second scripted day supplies one VIP box, so a lower bound of 2 demands at least
            // one drawn on an unscripted day.
            Assert.InRange(vipBoxes, 2, 12);
            // Every interactive present comes from the queue first, in its order.
            var interactive = days.Days.SelectMany(x => x.PresentsBoxes).Where(b => b.Present.IsInteractive).Select(b => b.Present.Id).Take(5);
            Assert.Equal(DaysConfigFixture.InteractiveIds, interactive);
        }
        Assert.Equal(new[] { "vip-gold" }, firstVipDesigns);
    }

    /// <summary>
    /// Returns the largest number of neighbouring boxes that share one regular design, or 0 when no
    /// box counts. A VIP box ends a run and has length 0 itself.
    /// </summary>
    private static int LongestRegularRun(List<PresentBoxData> boxes)
    {
        int longest = 0, run = 0;
        PresentBoxMaterialsConfig? previous = null;
        foreach (var box in boxes)
        {
            if (box.Present.IsDefineBoxMaterialsConfigs)
            {
                // A design the present imposes stands outside the runs.
                run = 0;
                previous = null;
                continue;
            }
            bool regular = box.MaterialsConfig.GameplayType == PresentBoxMaterialsGameplayType.Regular;
            // Same regular design as the box before: the run grows. Another regular design: it
            // starts at 1. Otherwise it is 0. Designs A, A, VIP, A give 1, 2, 0, 1, so the longest
            // run is 2.
            run = regular && ReferenceEquals(previous, box.MaterialsConfig) ? run + 1 : regular ? 1 : 0;
            longest = Math.Max(longest, run);
            previous = box.MaterialsConfig;
        }
        return longest;
    }

    [Fact]
    public void The_same_seed_and_save_give_the_same_days()
    {
        // The guarantee randoms draw from the thread's current engine, the one built last, so each
        // engine generates before the next one is built.
        var a = Start(777).Days;
        for (int i = 0; i < 8; i++) Generate(a);
        var b = Start(777).Days;
        for (int i = 0; i < 8; i++) Generate(b);
        Assert.Equal(a.Days.SelectMany(d => d.PresentsBoxes).Select(Describe), b.Days.SelectMany(d => d.PresentsBoxes).Select(Describe));

        var saved = new GameDaysSvModel();
        a.CommitToSvModel(saved);
        // The save is kept as text and deserialized once for c and once for d, so the two share no
        // model objects and neither can change the other's starting state.
        var text = JSonSerializer.Serialize(saved);
        var c = Start(4242).Days;
        c.PullFromSvModel(JSonSerializer.Deserialize<GameDaysSvModel>(text)!);
        for (int i = 0; i < 3; i++) Generate(c);
        var d = Start(4242).Days;
        d.PullFromSvModel(JSonSerializer.Deserialize<GameDaysSvModel>(text)!);
        for (int i = 0; i < 3; i++) Generate(d);
        // The first eight days come from the save and would match anyway; skipping them compares
        // the three days generated after loading.
        Assert.Equal(c.Days.Skip(8).SelectMany(x => x.PresentsBoxes).Select(Describe), d.Days.Skip(8).SelectMany(x => x.PresentsBoxes).Select(Describe));
        Assert.Equal(11, c.Days.Count);
    }

    [Fact]
    public void A_form_restricted_design_leaves_the_cube_generator_undrawn_and_marks_the_chosen_forms()
    {
        // Each design permits the sphere alone, and presents no longer impose a form of their own,
        // so the design's restriction decides the form. Without the scripts the first day follows
        // the ordinary rules.
        var (_, f, days) = Start(5, fx =>
        {
            foreach (var m in fx.Materials)
            {
                m.IsUseOnlyAllowedBoxesForms = true;
                m.OnlyAllowedBoxesForms.Clear();
                m.OnlyAllowedBoxesForms.Add(PresentBoxFormType.Sphere);
            }
            foreach (var p in fx.Presents) p.IsDefineBoxFormType = false;
            fx.Days.OnboardingDaysScenarioConfigs.Clear();
        });
        days.Config.BigPresentsSpawnIterationToSpawnProbMap.Clear();

        var day = Generate(days);

        Assert.All(day.PresentsBoxes, b => Assert.Equal(PresentBoxFormType.Sphere, b.Config.FormType));
        // A sphere is not a cube, so one cluster with a false client is marked for each box. The
        // forced forms thus still count in the generator's balance, and no true cluster may be
        // used up.
        Assert.Equal(day.PresentsBoxes.Count, days.CubeBoxFormTypeProbGRandom.Clusters.Count(c => c.IsUsed && !c.Client));
        Assert.DoesNotContain(days.CubeBoxFormTypeProbGRandom.Clusters, c => c.IsUsed && c.Client);
        var sphere = days.NotCubeBoxFormsTypesProbGRandom.Clusters.Single(c => c.Client!.FormType == PresentBoxFormType.Sphere);
        Assert.True(sphere.IsUsed);
    }

    [Fact]
    public void The_vip_generator_is_drawn_for_every_unscripted_simple_slot_until_the_day_has_its_vip_box()
    {
        var (_, _, days) = Start(9, fx => fx.Days.OnboardingDaysScenarioConfigs.Clear());
        var day = Generate(days);

        // Recounts the expected draws from the finished day. The VIP box itself costs a draw and
        // the simple boxes after it do not: interactive, simple, VIP, simple gives 2.
        int simpleSlots = 0;
        bool vipSeen = false;
        foreach (var box in day.PresentsBoxes)
        {
            if (box.Present.IsInteractive || vipSeen) continue;
            simpleSlots++;
            vipSeen = box.MaterialsConfig.GameplayType == PresentBoxMaterialsGameplayType.Vip;
        }
        Assert.Equal(simpleSlots, days.VipPresentProbGRandom.Clusters.Count(c => c.IsUsed));
        Assert.True(day.PresentsBoxes[0].Present.IsInteractive); // a new player's first free slot is interactive
    }

    [Fact]
    public void The_developer_vip_switch_makes_the_first_simple_slot_a_vip_box()
    {
        var (host, _, days) = Start(3, fx => fx.Days.OnboardingDaysScenarioConfigs.Clear());
        days.DevSettings = host.Engine.CreateObject("Dev").Add<DevSettingsPopup>();
        // The switch is set after the days are built and before the day is generated, so
        // generation has to read it at that moment.
        days.DevSettings.IsForcedSpawnVipPresentInNextDayTgl = true;

        var day = Generate(days);

        Assert.Single(day.PresentsBoxes, b => b.MaterialsConfig.GameplayType == PresentBoxMaterialsGameplayType.Vip);
        Assert.Equal(PresentBoxMaterialsGameplayType.Vip, day.PresentsBoxes.First(b => !b.Present.IsInteractive).MaterialsConfig.GameplayType);
        // The forced box must not use up a draw, and once the day has its VIP box the later simple
        // slots do not draw either, so the generator stays untouched.
        Assert.DoesNotContain(days.VipPresentProbGRandom.Clusters, c => c.IsUsed);
    }

    [Fact]
    public void A_big_present_from_the_queue_counts_as_the_days_big_present()
    {
        var (host, f, days) = Start(1, fx =>
        {
            // Raises the radius of the queue's first present so that it counts as big. The script
            // below forbids big presents, yet the queue still deals this one, and the log line
            // must reflect it.
            fx.Present("phone").BoundsRadius = 0.8f;
            fx.Days.OnboardingDaysScenarioConfigs.Clear();
            fx.Days.OnboardingDaysScenarioConfigs.Add(new GameDayScenarioConfig
            {
                PresentsBoxes = { new PresentBoxScenarioConfig { IsInteractive = true } },
                IsAllowBigPresents = false,
            });
        });

        Generate(days);

        Assert.True(host.Log.Contains("with 1 boxes(t1). BigPresentsSpawnIteration's: 1; Presents ids: phone(i); ", LogKind.Log));
    }

    [Fact]
    public void Once_every_present_was_given_the_drawn_interval_decides_interactive_or_simple()
    {
        var (_, f, days) = Start(8, fx =>
        {
            // Equal bounds leave 3 as the one possible interval, so the outcome does not depend on
            // the seed.
            fx.Days.NonUniqueInteractivePresentsPerNonUniqueSimpleSpawnIntervalRandFrom = 3;
            fx.Days.NonUniqueInteractivePresentsPerNonUniqueSimpleSpawnIntervalRandTo = 3;
            fx.Days.OnboardingDaysScenarioConfigs.Clear();
            // The save below holds day 0, so the generated day is the second one and the scenario
            // carries index 1. It also lifts the limit to onboarding presents.
            fx.Days.OnboardingDaysScenarioConfigs.Add(new GameDayScenarioConfig { Index = 1, IsUseOnlyOnboardingPresents = false });
        });
        // Cursor 5 stands behind the five interactive presents of the queue, so none of them is
        // left to deal for the first time.
        var saved = new GameDaysSvModel { NonInteractivePresentSpawnIteration = 2, InteractivePresentsQueueCursor = 5 };
        var day = new GameDaySvModel { Index = 0 };
        // One saved box for every present of the fixture marks them all as given.
        foreach (var present in f.Presents) day.PresentsBoxes.Add(new PresentBoxSvModel { Id = present.Id, PresentId = present.Id });
        saved.Days.Add(day);
        days.PullFromSvModel(saved);

        var generated = Generate(days);

        // An interval of 3 makes every third box interactive: 2 >= 3 - 1 makes the first box interactive
        // and restarts the count; 0 and 1 keep the next two simple.
        Assert.True(generated.PresentsBoxes[0].Present.IsInteractive);
        Assert.False(generated.PresentsBoxes[1].Present.IsInteractive);
        Assert.False(generated.PresentsBoxes[2].Present.IsInteractive);
        Assert.All(generated.PresentsBoxes, b => Assert.False(b.IsPresentNeverSpawned));
        // Repeated interactive presents do not come from the queue, so its cursor stays where the
        // save put it.
        Assert.Equal(5, days.InteractivePresentsQueueCursor);
    }

    [Fact]
    public void A_wrap_run_never_carries_a_see_through_wrap_onto_a_present_without_filler()
    {
        var (_, f, days) = Start(4, fx =>
        {
            // Leaves a single design allowed for onboarding, so box 0 has to take it. The constant
            // run length of 3 would then carry that design on to box 1, which holds "card", a
            // present without filler.
            foreach (var m in fx.Materials) m.IsAllowedForOnboarding = m.Id == "regular-neutral-3";
            fx.Days.OnboardingDaysScenarioConfigs.Clear();
            fx.Days.OnboardingDaysScenarioConfigs.Add(new GameDayScenarioConfig
            {
                PresentsBoxes =
                {
                    new PresentBoxScenarioConfig { IsUseForcedPresent = true, ForcedPresent = "bear", IsUseMaterialsEmotionType = true, MaterialsEmotionType = PresentBoxMaterialsEmotionType.Neutral },
                    new PresentBoxScenarioConfig { IsUseForcedPresent = true, ForcedPresent = "card" },
                },
                IsUseConstantAllowedPresentsCountWithSameMaterialConfig = true,
                ConstantAllowedPresentsCountWithSameMaterialConfig = 3,
            });
        });

        var day = Generate(days);

        Assert.Equal("regular-neutral-3", day.PresentsBoxes[0].MaterialsConfig.Id);
        Assert.Equal("card", day.PresentsBoxes[1].Present.Id);
        Assert.False(day.PresentsBoxes[1].MaterialsConfig.IsWrapTransparent);
    }

    [Theory]
    [InlineData("vip", "There are no configs for Vip wrap in AllPresentBoxMaterialsConfigs on day generation")]
    [InlineData("queue", "selectedPresent on day generation from InteractivePresentsQueue can't be null")]
    public void A_failed_generation_appends_nothing_and_rolls_every_counter_and_generator_back(string fault, string message)
    {
        var (host, f, days) = Start(11);
        // The first day must succeed, so that there are moved counters and used clusters which a
        // failed second day could disturb.
        Generate(days);
        if (fault == "vip")
        {
            // The second scripted day asks for a VIP box, and with these designs gone none can be
            // found for it.
            f.Materials.RemoveAll(m => m.GameplayType == PresentBoxMaterialsGameplayType.Vip);
        }
        else
        {
            // Turns the second day's VIP box into an interactive one, so that it reads the queue.
            // Day 0 has moved the cursor to 1, which is why entry 1 gets the unknown id.
            f.Days.OnboardingDaysScenarioConfigs[1].PresentsBoxes[0].IsInteractive = true;
            f.Days.OnboardingDaysScenarioConfigs[1].PresentsBoxes[0].IsVip = false;
            f.Days.InteractivePresentsQueue[1] = "no-such-present";
        }
        // The snapshot is taken after the fault is planted and just before the attempt, so a
        // difference can come from the failed generation alone.
        var before = new GameDaysSvModel();
        days.CommitToSvModel(before);

        Assert.False(days.GenerateNewDay());

        var after = new GameDaysSvModel();
        days.CommitToSvModel(after);
        Assert.Single(days.Days);
        // Comparing the serialized saves covers all that CommitToSvModel writes, without naming
        // each counter and generator.
        Assert.Equal(JSonSerializer.Serialize(before), JSonSerializer.Serialize(after));
        Assert.True(host.Log.Contains(message, LogKind.Error));
    }

    [Fact]
    public void A_headless_start_generates_the_first_day_saves_it_and_restores_it_from_the_file()
    {
        var (host, f, _) = Start(2024);
        var files = new SavableConfigs(host.Engine);
        var player = DaysTestKit.NewPlayer(f, host.Engine);
        // This is the model inside files, so committing into it is what puts the player's state
        // into the saved file.
        var sv = files.PlayerSavableConfig.Player;
        player.GemsCounter.SetBeforeLastLevelTotalCount(sv.Gems);
        player.PullFromSvModel(sv);

        Assert.True(player.DaysData.GenerateNewDay());
        player.DaysData.CurrentDay = player.DaysData.Days[0];
        player.DaysData.CommitToSvModel(sv.Days);
        player.CommitFillerParticlesToSvModel(sv.FillerParticles);
        player.CommitFillerWeaponsToSvModel(sv.FillerWeapons);
        Assert.True(files.SavePlayerConfigOnly());

        var text = File.ReadAllText(files.PlayerFilePath);
        Assert.Contains("\"PresentId\":\"phone\"", text);
        Assert.Contains("\"NonInteractivePresentSpawnIteration\":2", text);

        // A second host with another seed and its own fixture shares no objects with the first, so
        // matching boxes must have come through the copied files.
        var (host2, f2, _) = Start(1);
        // The copies go in before SavableConfigs is built for this host, because File.Copy throws
        // when the target already exists. CreateDirectory accepts a folder that is already there.
        File.Copy(files.AppSettingsFilePath, Path.Combine(Directory.CreateDirectory(Path.Combine(host2.Engine.Paths.PersistentData, SavableConfigs.kSubfolderName)).FullName, "AppSettingsSavableConfig.json"));
        File.Copy(files.PlayerFilePath, Path.Combine(host2.Engine.Paths.PersistentData, SavableConfigs.kSubfolderName, "PlayerSavableConfig.json"));
        var reloaded = new SavableConfigs(host2.Engine);
        var restored = DaysTestKit.NewPlayer(f2, host2.Engine);
        restored.PullFromSvModel(reloaded.PlayerSavableConfig.Player);

        Assert.Equal(player.DaysData.Days[0].PresentsBoxes.Select(Describe), restored.DaysData.Days[0].PresentsBoxes.Select(Describe));
        // The current day must be the very object in the list and not an equal copy, or changes to
        // one would not reach the other.
        Assert.Same(restored.DaysData.Days[0], restored.DaysData.CurrentDay);
    }

    [Fact]
    public void A_profile_of_several_days_survives_the_round_trip_through_the_player_file()
    {
        var (host, f, _) = Start(31);
        var files = new SavableConfigs(host.Engine);
        var player = DaysTestKit.NewPlayer(f, host.Engine);
        for (int i = 0; i < 6; i++) Assert.True(player.DaysData.GenerateNewDay());
        // Day 4 is neither the first nor the last of the six, so a restore that fell back to
        // either end would be noticed. The flags and the count below are set for the same reason,
        // to differ from a new profile.
        player.DaysData.CurrentDay = player.DaysData.Days[4];
        player.DaysData.Days[0].IsCompleted = true;
        player.DaysData.Days[0].PresentsBoxes[0].IsUnwrapped = true;
        player.DaysData.OpenedPresentsCount = 3;
        var sv = files.PlayerSavableConfig.Player;
        player.DaysData.CommitToSvModel(sv.Days);
        // Kept as text before the file is written and read, so later changes to the model cannot
        // alter the expected value.
        var committed = JSonSerializer.Serialize(sv.Days);
        Assert.True(files.SavePlayerConfigOnly());

        // Built on the same engine, so it reads the player file that was just saved in that
        // engine's data folder.
        var reloaded = new SavableConfigs(host.Engine);
        var restored = DaysTestKit.NewPlayer(f, host.Engine);
        restored.PullFromSvModel(reloaded.PlayerSavableConfig.Player);
        var again = new GameDaysSvModel();
        restored.DaysData.CommitToSvModel(again);

        Assert.Equal(committed, JSonSerializer.Serialize(again));
        Assert.Equal(4, restored.DaysData.CurrentDayIndexInArray);
        Assert.Equal(6, restored.DaysData.Days.Count);
    }
}
