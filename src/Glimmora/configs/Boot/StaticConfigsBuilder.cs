/*
 * Creates the objects and components that the content files are later read into, with no designer
 * values in them yet. Build makes the registry object first, then hangs the config components
 * under it on child objects made by Child, storing each in its field. It has to run before
 * StaticConfigsContent reads the files, because the reader fills these components in place.
 */
using Engine;

namespace Glimmora.Configs;

/// <summary>Builds the static configs' objects: the registry with one child object per config component.</summary>
public static class StaticConfigsBuilder
{
    /// <summary>Creates the registry under <paramref name="parent"/> (or at the root) with its config components, unfilled.</summary>
    public static StaticConfigs Build(GameEngine engine, SceneObject? parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = engine.CreateObject(nameof(StaticConfigs), parent);
        var configs = root.Add<StaticConfigs>();
        // Each child object takes its name from the field that holds it, so the two stay the same
        // when a field is renamed.
        configs.GameDays = Child<GameDaysConfig>(engine, root, nameof(StaticConfigs.GameDays));
        configs.MainDynamicConfig = Child<MainDynamicConfig>(engine, root, nameof(StaticConfigs.MainDynamicConfig));
        configs.Room = Child<RoomConfig>(engine, root, nameof(StaticConfigs.Room));
        configs.UnfillBenchmarkingState = Child<UnfillBenchmarkingStateConfig>(engine, root, nameof(StaticConfigs.UnfillBenchmarkingState));
        configs.FromGameLaunchInitializationToCurrentDayState = Child<FromGameLaunchInitializationToCurrentDayStateConfig>(engine, root, nameof(StaticConfigs.FromGameLaunchInitializationToCurrentDayState));
        configs.NewDayAnimationsState = Child<NewDayAnimationsConfig>(engine, root, nameof(StaticConfigs.NewDayAnimationsState));
        configs.FromCurrentDayToUnpackState = Child<FromCurrentDayToUnpackStateConfig>(engine, root, nameof(StaticConfigs.FromCurrentDayToUnpackState));
        configs.UnpackStage = Child<UnpackStageDynamicConfig>(engine, root, nameof(StaticConfigs.UnpackStage));
        configs.FromUnpackToUnfillState = Child<FromUnpackToUnfillStateConfig>(engine, root, nameof(StaticConfigs.FromUnpackToUnfillState));
        // The two gem configs hang under the unfill stage's object, not the registry's, so the
        // stage is kept in a local to serve as their parent.
        var unfill = Child<UnfillStageDynamicConfig>(engine, root, nameof(StaticConfigs.UnfillStage));
        unfill.Gem = Child<GemConfig>(engine, unfill.SceneObject, nameof(UnfillStageDynamicConfig.Gem));
        unfill.GemAsAllCollectibles = Child<GemConfig>(engine, unfill.SceneObject, nameof(UnfillStageDynamicConfig.GemAsAllCollectibles));
        configs.UnfillStage = unfill;
        configs.PresentRevealAnimationConfig = Child<PresentRevealAnimationConfig>(engine, root, nameof(StaticConfigs.PresentRevealAnimationConfig));
        return configs;
    }

    /// <summary>
    /// Type and name are passed separately because children can share a type: Gem and
    /// GemAsAllCollectibles are both a GemConfig.
    /// </summary>
    private static T Child<T>(GameEngine engine, SceneObject parent, string name) where T : Engine.Component, new() =>
        engine.CreateObject(name, parent).Add<T>();
}
