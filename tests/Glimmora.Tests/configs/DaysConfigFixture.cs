/*
 * Builds day-generation configs in code for tests that need a full set without content files. The
 * constructor adds the Days and Unfill components to one object of the given engine, fills the
 * lists through the Build methods, and calls Init on both components last. The presents, boxes,
 * bows and wrap materials are plain objects held in the fixture's own lists and refer to each
 * other by string id or enum value, so an id changed in one Build method must be changed in the
 * others too.
 */
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Room;

namespace Glimmora.Tests.Configs;

/// <summary>
/// A small but complete set of day-generation configs: three scenarios, five interactive presents in
/// the queue, fourteen plain presents of varied sizes, every box form, three bows, wrap designs of
/// every kind and mood, two scripted onboarding days and six wall hue ranges.
/// </summary>
internal sealed class DaysConfigFixture
{
    /// <summary>
    /// BuildDaysConfig queues these ids in this order and BuildPresents makes a present for each,
    /// so every queued id can be found through Present.
    /// </summary>
    public static readonly string[] InteractiveIds = { "phone", "slime", "fridge", "popit", "basketball" };

    public DaysConfigFixture(GameEngine engine)
    {
        var root = engine.CreateObject("DaysConfigs");
        Days = root.Add<GameDaysConfig>();
        Unfill = root.Add<UnfillStageDynamicConfig>();
        Unfill.SelectedQualityConfig = new UnfillStageQualityConfig { FillerContainerCuttersScale = 1.25f };
        BuildDaysConfig();
        BuildPresents();
        BuildBoxes();
        BuildMaterials();
        // The ranges start a sixth apart and are 0.08 wide, so they never touch: the second runs
        // from about 0.167 to 0.247 and the third starts at 0.333. The last ends near 0.913, still
        // below 1.
        for (int i = 0; i < 6; i++) HueRanges.Add(new FloatRange { Min = i / 6f, Max = i / 6f + 0.08f });
        // Foam and gold are both not buyable, one at price 0 and the other at 5000, so code that
        // judges by price alone gives a wrong answer for gold.
        FillerParticles.Add(new FillerParticleConfig { Name = "foam", IsBuyable = false, PriceInGems = 0 });
        FillerParticles.Add(new FillerParticleConfig { Name = "stars", PriceInGems = 300 });
        FillerParticles.Add(new FillerParticleConfig { Name = "hearts", PriceInGems = 1500 });
        FillerParticles.Add(new FillerParticleConfig { Name = "gold", IsBuyable = false, PriceInGems = 5000 });
        FillerWeapons.Add(new FillerWeaponConfig { Name = "hairdryer", PriceInGems = 0 });
        FillerWeapons.Add(new FillerWeaponConfig { Name = "vacuum", PriceInGems = 800 });
        FillerWeapons.Add(new FillerWeaponConfig { Name = "laser", PriceInGems = 2500 });
        // Both Init calls come after the lists are filled, so whatever they read from the content
        // finds it complete.
        Days.Init();
        Unfill.Init();
        // Assigned a second time so that the fixture ends with this selection, whatever Init left
        // in its place.
        Unfill.SelectedQualityConfig = new UnfillStageQualityConfig { FillerContainerCuttersScale = 1.25f };
    }

    public GameDaysConfig Days { get; }
    public UnfillStageDynamicConfig Unfill { get; }
    public List<PresentConfig> Presents { get; } = new();
    public List<PresentBoxConfig> Boxes { get; } = new();
    public List<BoxBowConfig> Bows { get; } = new();
    public List<PresentBoxMaterialsConfig> Materials { get; } = new();
    /// <summary>
    /// Kept out of Materials, so a search through that list does not come across it.
    /// </summary>
    public PresentBoxMaterialsConfig Cap { get; } = new() { Id = "cap", GameplayType = PresentBoxMaterialsGameplayType.DevCap };
    public List<FloatRange> HueRanges { get; } = new();
    public List<FillerParticleConfig> FillerParticles { get; } = new();
    public List<FillerWeaponConfig> FillerWeapons { get; } = new();

    /// <summary>
    /// Throws when no present has the id, so a mistyped id fails at once. It finds only what
    /// BuildPresents has already added.
    /// </summary>
    public PresentConfig Present(string id) => Presents.First(p => p.Id == id);

    private void BuildDaysConfig()
    {
        // GameDaysConfigTests depends on these counts: the scenarios hold 4 + 4 + 3 = 11 days and
        // 15 + 16 + 12 = 43 presents. Changing a number here changes the lines expected there.
        Days.PresentsInDaySpawnCountScenarios.Add(new() { Id = "A", PerDaySpawnCounts = { 3, 4, 3, 5 } });
        Days.PresentsInDaySpawnCountScenarios.Add(new() { Id = "B", PerDaySpawnCounts = { 4, 3, 5, 4 } });
        Days.PresentsInDaySpawnCountScenarios.Add(new() { Id = "C", PerDaySpawnCounts = { 3, 5, 4 } });
        Days.BigPresentsSpawnIterationToSpawnProbMap.AddRange(new[] { 0.35f, 0.1f });
        // The component's default is 0, so this has to be set for a big present to have a chance
        // of coming first in a day.
        Days.BigPresentAsFirstInDaySpawnProb = 0.3f;
        Days.NotCubeBoxFormTypeProbGRandomClients.AddRange(new[]
            { PresentBoxFormType.Cylinder, PresentBoxFormType.Sphere, PresentBoxFormType.Heart, PresentBoxFormType.Star });
        // The 2 stands twice, so it holds two of the four entries and an even draw over the list
        // yields it half the time.
        Days.AllowedPresentsCountWithSameMaterialsConfigGRandomClients.AddRange(new[] { 1, 2, 2, 3 });
        Days.InteractivePresentsQueue.AddRange(InteractiveIds);

        // Day 0: an interactive box, a forced simple present, then a free box; day 1: one VIP box.
        Days.OnboardingDaysScenarioConfigs.Add(new GameDayScenarioConfig
        {
            Index = 0,
            PresentsBoxes =
            {
                new PresentBoxScenarioConfig { IsInteractive = true, IsUseFormType = true, FormType = PresentBoxFormType.Cube },
                new PresentBoxScenarioConfig { IsUseForcedPresent = true, ForcedPresent = "bear", IsUseMaterialsEmotionType = true, MaterialsEmotionType = PresentBoxMaterialsEmotionType.HighEmotion, IsResetAllowedPresentsCountWithSameMaterialConfig = true },
                new PresentBoxScenarioConfig { IsUseFormType = true, FormType = PresentBoxFormType.Sphere },
            },
            IsDefineBgWallHue = true,
            BgWallHue = 0.1f,
        });
        Days.OnboardingDaysScenarioConfigs.Add(new GameDayScenarioConfig
        {
            Index = 1,
            PresentsBoxes = { new PresentBoxScenarioConfig { IsVip = true } },
            IsDefineBgWallHue = true,
            BgWallHue = 0.6f,
        });
    }

    private void BuildPresents()
    {
        // These must be in the list before the lines below, which look them up by id.
        foreach (var id in InteractiveIds)
            Presents.Add(Make(id, 0.45f, interactive: true));
        Present("phone").IsDefineBoxFormType = true;
        Present("phone").BoxFormType = PresentBoxFormType.IphoneCube;
        Present("fridge").IsDefineBoxFormType = true;
        Present("fridge").BoxFormType = PresentBoxFormType.FridgeColaCube;
        Present("fridge").IsDefineBoxMaterialsConfigs = true;
        // This is the id of a wrap that BuildMaterials composes from mood and number, so a change
        // to that pattern breaks the link.
        Present("fridge").BoxMaterialsConfigs = "regular-funny-2";

        // The figures are radii after scaling. Lamp, robot, rocket and train lie above 0.46, the
        // default of BigPresentsStartBoundsRadius, while kite at 0.45 lies just under it.
        var plain = new (string Id, float Scaled)[]
        {
            ("bear", 0.4f), ("car", 0.3f), ("ball", 0.25f), ("lamp", 0.5f), ("robot", 0.55f), ("rocket", 0.6f),
            ("cup", 0.2f), ("drum", 0.35f), ("kite", 0.45f), ("train", 0.52f), ("owl", 0.3f), ("globe", 0.42f),
            ("card", 0.22f), ("scarf", 0.28f),
        };
        foreach (var (id, scaled) in plain) Presents.Add(Make(id, scaled, interactive: false));
        foreach (var id in new[] { "bear", "lamp", "robot", "globe", "kite" }) Present(id).IsCanBeVip = true;
        Present("card").IsNonUnfill = true;
        Present("scarf").IsNonUnfill = true;
        // Card keeps the default scale, so the two presents of this kind cover both a default and
        // a set value.
        Present("scarf").NonUnfillBoundsRadiusScale = 0.8f;
        // Rocket and train are two of the four largest presents. Lamp and robot stay allowed, so
        // onboarding days still have large presents to choose from.
        Present("rocket").IsAllowedForOnboarding = false;
        Present("train").IsAllowedForOnboarding = false;
        Present("cup").IsHighSpawnPriority = false;
        Present("owl").IsHighSpawnPriority = false;
        Present("drum").IsUseInBoxBoundsRadiusMinMaxLerpFactor = true;
        Present("drum").InBoxBoundsRadiusMinMaxLerpFactor = 0.5f;
    }

    /// <summary>
    /// Takes the radius as it should be after scaling and stores it divided by BoundsRadiusScale.
    /// Multiplying the stored value by that scale gives the listed figure again, 0.4 for bear,
    /// apart from float rounding.
    /// </summary>
    private static PresentConfig Make(string id, float scaledRadius, bool interactive) => new()
    {
        Name = id,
        PublicName = id,
        TemplateAssetReference = "presents/" + id,
        BoundsRadius = scaledRadius / PresentConfig.BoundsRadiusScale,
        IsInteractive = interactive,
    };

    private void BuildBoxes()
    {
        foreach (var form in Enum.GetValues<PresentBoxFormType>())
        {
            // Each enum value gets one box, so a new form is covered without a change here.
            // IsGeneric rests on the numeric order of the enum: a form placed before Star becomes
            // generic, one placed after it does not.
            Boxes.Add(new PresentBoxConfig
            {
                FormType = form,
                IsGeneric = form <= PresentBoxFormType.Star,
                PresentBoundsRadiusRandFrom = 0.25f,
                PresentBoundsRadiusRandTo = 0.35f,
            });
        }
        Boxes.First(b => b.FormType == PresentBoxFormType.Star).IsUseOnlyAllowedBowForms = true;
        Boxes.First(b => b.FormType == PresentBoxFormType.Star).OnlyAllowedBowForms.Add(BoxBowFormType.Lux);
        // No form is added to the list, so Heart covers the switch being on with nothing named,
        // beside Star with a single form.
        Boxes.First(b => b.FormType == PresentBoxFormType.Heart).IsUseOnlyAllowedBowForms = true;
        foreach (var form in Enum.GetValues<BoxBowFormType>()) Bows.Add(new BoxBowConfig { FormType = form });
    }

    private void BuildMaterials()
    {
        foreach (var emotion in Enum.GetValues<PresentBoxMaterialsEmotionType>())
        {
            // The mood becomes part of the id. A further emotion value would fall into the last
            // arm and repeat the "funny" ids, and lookups by id with First would then find only
            // the earlier entries.
            string mood = emotion switch
            {
                PresentBoxMaterialsEmotionType.Neutral => "neutral",
                PresentBoxMaterialsEmotionType.HighEmotion => "high",
                _ => "funny",
            };
            for (int i = 1; i <= 3; i++)
                Materials.Add(new PresentBoxMaterialsConfig { Id = $"regular-{mood}-{i}", EmotionType = emotion });
        }
        // The exceptions sit on number 3 of each mood, so numbers 1 and 2 remain wraps without
        // restrictions in every mood.
        Materials.First(m => m.Id == "regular-neutral-3").IsWrapTransparent = true;
        Materials.First(m => m.Id == "regular-high-3").IsAllowedForOnboarding = false;
        var roundOnly = Materials.First(m => m.Id == "regular-funny-3");
        roundOnly.IsUseOnlyAllowedBoxesForms = true;
        roundOnly.OnlyAllowedBoxesForms.AddRange(new[] { PresentBoxFormType.Sphere, PresentBoxFormType.Cylinder });
        Materials.Add(new PresentBoxMaterialsConfig { Id = "bonus-1", GameplayType = PresentBoxMaterialsGameplayType.Bonus });
        Materials.Add(new PresentBoxMaterialsConfig { Id = "vip-gold", GameplayType = PresentBoxMaterialsGameplayType.Vip, EmotionType = PresentBoxMaterialsEmotionType.HighEmotion });
        Materials.Add(new PresentBoxMaterialsConfig { Id = "vip-purple", GameplayType = PresentBoxMaterialsGameplayType.Vip, EmotionType = PresentBoxMaterialsEmotionType.HighEmotion });
    }
}
