using Engine;
using Glimmora.Configs;

namespace Glimmora.Dev;

/// <summary>
/// Prepared saves for trying parts of the game in the window without playing up to them: each lives
/// in a data folder of its own beside the player's (whose save is never touched) and starts afresh at
/// every launch that asks for it. "mini-games" deals the first day one box per mini-game, so each
/// one is reached the way a player reaches it: tap the box, unwrap, clear the filler, play at the reveal.
/// </summary>
public static class PreparedSaves
{
    /// <summary>The prepared save whose first day holds every mini-game.</summary>
    public const string MiniGames = "mini-games";

    /// <summary>The names a launch may ask for.</summary>
    public static readonly IReadOnlyList<string> Names = new[] { MiniGames };

    /// <summary>The mini-game presents the first day of <see cref="MiniGames"/> deals, in box order.</summary>
    public static readonly IReadOnlyList<string> MiniGamePresents = new[] { "basketball", "phone", "slime", "fridge", "pop_it" };

    /// <summary>The data folder of the prepared save <paramref name="name"/> under the player's data folder <paramref name="persistentRoot"/>.</summary>
    public static string FolderOf(string persistentRoot, string name) => Path.Combine(persistentRoot, "prepared-saves", name);

    /// <summary>
    /// Empties the prepared save's folder so the launch starts it as prepared; false with a message
    /// for an unknown name or a folder that cannot be cleared.
    /// </summary>
    public static bool TryReset(string folder, string name, out string? error)
    {
        error = null;
        if (!Names.Contains(name))
        {
            error = $"Unknown prepared save '{name}'; the prepared saves are: {string.Join(", ", Names)}.";
            return false;
        }
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"The prepared save's folder {folder} could not be cleared: {ex.Message}";
            return false;
        }
    }

    /// <summary>Deals the prepared save's first day once the game's configs are loaded, before the day is made.</summary>
    public static void Apply(GameEngine engine, string name)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var obj = engine.CreateObject("PreparedSave");
        engine.Scenes.SurviveLoads(obj);
        obj.Add<PreparedSaveDealer>().SaveName = name;
    }

    /// <summary>
    /// Replaces the first onboarding day's boxes with one box per mini-game, each forced to its present
    /// in the box its own config asks for. False (logged) when the days or a present are missing.
    /// </summary>
    public static bool DealMiniGames(StaticConfigs configs, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(configs);
        var first = configs.GameDays?.OnboardingDaysScenarioConfigs.Find(s => s.Index == 0);
        if (first == null)
        {
            log.Error("PreparedSaves: no first onboarding day to deal the mini-games on.");
            return false;
        }
        var missing = MiniGamePresents.Where(id => !configs.Presents.Exists(p => p.Id == id && p.IsInteractive)).ToList();
        if (missing.Count > 0)
        {
            log.Error("PreparedSaves: no interactive present named " + string.Join(", ", missing) + ".");
            return false;
        }
        first.PresentsBoxes.Clear();
        foreach (var id in MiniGamePresents)
            first.PresentsBoxes.Add(new PresentBoxScenarioConfig { IsUseForcedPresent = true, ForcedPresent = id });
        first.IsAllowBigPresents = true;
        log.Info("PreparedSaves: the first day deals " + string.Join(", ", MiniGamePresents) + ".");
        return true;
    }
}

/// <summary>Waits for the game's configs to load, deals the prepared save's first day into them and goes.</summary>
internal sealed class PreparedSaveDealer : Component
{
    public string SaveName = "";

    protected override void OnFrame()
    {
        // This engine's own root: the static instance may still be another engine's (headless runs share a process).
        var configs = Engine.Scenes.FirstOfType<AppController>()?.Configs.Static;
        if (configs == null) return;
        if (SaveName == PreparedSaves.MiniGames) PreparedSaves.DealMiniGames(configs, Engine.Log);
        Engine.Destroy(SceneObject);
    }
}
