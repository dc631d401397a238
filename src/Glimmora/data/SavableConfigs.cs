using System.Globalization;
using Corvanta.Core;
using Engine;

namespace Glimmora.Data;

/// <summary>
/// The game's two save files, the application settings and the player profile, in the folder
/// "SavableConfigs" of the persistent data folder. Loads or creates both at construction and saves
/// them on demand.
/// </summary>
/// <remarks>
/// <para>
/// Loading never throws: a damaged file falls back to its backup, else to defaults (see
/// <see cref="SaveFileLoader"/> and <see cref="SaveFileRules"/>). Settings that are lost or damaged
/// while a player file exists are recreated as already reset, so losing the settings never wipes the
/// player's progress.
/// </para>
/// <para>
/// Saving serializes on the calling (main) thread, so the file holds the models as they stood at the
/// call, and hands the bytes to the engine's <see cref="FileWriteQueue"/>, which writes them crash-safely
/// off the main thread where the engine has a window. Loading and the all-data reset first wait for
/// queued writes. A failed write is logged.
/// </para>
/// </remarks>
public sealed class SavableConfigs
{
    /// <summary>The subfolder of the persistent data folder that holds both files.</summary>
    public const string kSubfolderName = "SavableConfigs";

    private readonly GameEngine _engine;
    private int _largestSaveBytes = 4096;

    /// <summary>Loads or creates both files in the data folder of <paramref name="engine"/>.</summary>
    public SavableConfigs(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        LoadOrCreateConfigs(false);
    }

    // Set while the save code is being prepared in the background (see Prepare).
    private static int _preparing;

    /// <summary>
    /// Prepares the code that loads and saves both files, so that the start's first load and saves
    /// do not pay for it on the main thread: the writers' compiled members (a fresh install writes
    /// both files at once), a first run of the parser, the checks and the reader over each file's
    /// defaults, and of the copy a background save makes. On the thread pool where the engine has a
    /// window, else at once.
    /// </summary>
    public static void Prepare(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        string folder = FolderOf(engine);
        if (engine.Backend.IsHeadless)
        {
            PrepareNow(folder);
            return;
        }
        if (Interlocked.CompareExchange(ref _preparing, 1, 0) != 0) return;
        ThreadPool.QueueUserWorkItem(static folder =>
        {
            try
            {
                PrepareNow(folder);
            }
            finally
            {
                Volatile.Write(ref _preparing, 0);
            }
        }, folder, preferLocal: false);
    }

    /// <summary>True while <see cref="Prepare"/> is at work in the background; a save started meanwhile waits for the writer it needs.</summary>
    public static bool IsPreparing => Volatile.Read(ref _preparing) != 0;

    private static void PrepareNow(string folder)
    {
        try
        {
            JsonModelWriter.Prepare(typeof(AppSettingsSavableConfig));
            JsonModelWriter.Prepare(typeof(PlayerSavableConfig));
            ReadBack(new AppSettingsSavableConfig());
            ReadBack(new PlayerSavableConfig());
            // A save in the background first copies the model (see Write); each model type's copy is
            // compiled on its first run, which made the start's first two saves a frame's budget.
            JsonModelCopy.TryCopy(new AppSettingsSavableConfig(), out _);
            JsonModelCopy.TryCopy(new PlayerSavableConfig(), out _);
            // Then the files themselves, so their load only picks the models up (see SaveFilePrereads).
            SaveFilePrereads.Read<AppSettingsSavableConfig>(FilePath(folder, AppSettingsSavableConfig.kFileName), SaveFileRules.SettingsDamage);
            SaveFilePrereads.Read<PlayerSavableConfig>(FilePath(folder, PlayerSavableConfig.kFileName), SaveFileRules.PlayerDamage);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException or DocumentFormatException)
        {
            // A model the JSON form cannot handle fails the same way in the load or save itself, which logs it.
        }
    }

    private static void ReadBack<T>(T config)
        where T : Config<T, JSonSerializationPolicy>
    {
        var document = JsonParser.Parse(JsonModelWriter.Write(config, typeof(T)));
        JsonDocumentAudit.Check(document, typeof(T));
        Config<T, JSonSerializationPolicy>.Load(document);
    }

    /// <summary>The loaded or created settings file.</summary>
    public AppSettingsSavableConfig AppSettingsSavableConfig { get; private set; } = null!;

    /// <summary>The loaded or created player file.</summary>
    public PlayerSavableConfig PlayerSavableConfig { get; private set; } = null!;

    /// <summary>The folder that holds both files.</summary>
    public string FolderPath => FolderOf(_engine);

    private static string FolderOf(GameEngine engine) => Path.Combine(ConfigHelper.GetPath(StorageType.Documents, engine), kSubfolderName);

    /// <summary>The path of the settings file.</summary>
    public string AppSettingsFilePath => FilePath(AppSettingsSavableConfig.kFileName);

    /// <summary>The path of the player file.</summary>
    public string PlayerFilePath => FilePath(PlayerSavableConfig.kFileName);

    /// <summary>
    /// Loads both files or creates them, applying the one-time resets. With
    /// <paramref name="isForcedCreate"/> both are replaced by defaults, keeping only the settings'
    /// ads switch and applied reset version.
    /// </summary>
    public void LoadOrCreateConfigs(bool isForcedCreate)
    {
        // A save still queued must land before the files are read or replaced.
        _engine.FileWrites.Flush();
        try
        {
            LoadOrCreate(isForcedCreate, _engine.Log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The data folder itself is out of reach: play on with what is held, else defaults.
            _engine.Log.Error("The save folder cannot be used; the game runs on unsaved settings and profile: " + e.Message);
            AppSettingsSavableConfig ??= new AppSettingsSavableConfig { AppliedAllDataResetVersion = AppSettingsSavableConfig.AllDataResetVersion };
            PlayerSavableConfig ??= new PlayerSavableConfig();
        }
        finally
        {
            // A model read ahead and not used (the files were reset instead) is dropped with its memory.
            SaveFilePrereads.Clear();
        }
    }

    private void LoadOrCreate(bool isForcedCreate, EngineLog log)
    {
        bool isCreateForced = isForcedCreate;
        LoadOrCreateSettings(isCreateForced, log);

        if (AppSettingsSavableConfig.AppliedAllDataResetVersion < AppSettingsSavableConfig.AllDataResetVersion)
        {
            AppSettingsSavableConfig.AppliedAllDataResetVersion = AppSettingsSavableConfig.AllDataResetVersion;
            isCreateForced = true;
            LoadOrCreateSettings(true, log);
        }

        if (AppSettingsSavableConfig.AppliedGraphicsBenchmarkDataResetVersion < AppSettingsSavableConfig.GraphicsBenchmarkDataResetVersion)
        {
            AppSettingsSavableConfig.AppliedGraphicsBenchmarkDataResetVersion = AppSettingsSavableConfig.GraphicsBenchmarkDataResetVersion;
            AppSettingsSavableConfig.ResetGraphicsBenchmarkValues();
        }

        LoadOrCreatePlayer(isCreateForced, log);
    }

    /// <summary>Writes the settings file, then the player file; false when a write is known to have failed (see <see cref="SavePlayerConfigOnly"/>).</summary>
    public bool Save()
    {
        bool settings = SaveAppSettingsConfigOnly();
        bool player = SavePlayerConfigOnly();
        return settings && player;
    }

    /// <summary>Writes the settings file; false (and logged) when it cannot be written.</summary>
    public bool SaveAppSettingsConfigOnly() => Write(AppSettingsSavableConfig, AppSettingsFilePath);

    /// <summary>
    /// Writes the player file as its save models stand now. False (and logged) when it cannot be
    /// written; a write in the background reports its failure only to the log.
    /// </summary>
    public bool SavePlayerConfigOnly() => Write(PlayerSavableConfig, PlayerFilePath);

    private void LoadOrCreateSettings(bool isForcedCreate, EngineLog log)
    {
        if (!isForcedCreate)
        {
            var outcome = SaveFileLoader.Load<AppSettingsSavableConfig>(AppSettingsFilePath, log, SaveFileRules.SettingsDamage, out var loaded);
            if (loaded != null)
            {
                AppSettingsSavableConfig = loaded;
                if (outcome == SaveFileLoader.Outcome.RestoredFromBackup) SaveAppSettingsConfigOnly();
                return;
            }
            if (SaveFileLoader.HasFileOrBackup(PlayerFilePath))
            {
                // The settings are gone but the player's progress may not be: new settings that count
                // as already reset, so the all-data reset does not wipe the player file.
                log.Warning(string.Format(CultureInfo.InvariantCulture,
                    "No usable settings file ({0}); new settings are created and the player file is kept.", outcome));
                AppSettingsSavableConfig = new AppSettingsSavableConfig
                {
                    AppliedAllDataResetVersion = AppSettingsSavableConfig.AllDataResetVersion,
                };
                SaveAppSettingsConfigOnly();
                return;
            }
        }

        var held = AppSettingsSavableConfig;
        var created = new AppSettingsSavableConfig();
        if (held != null)
        {
            created.IsAdsEnabled = held.IsAdsEnabled;
            created.AppliedAllDataResetVersion = held.AppliedAllDataResetVersion;
        }
        AppSettingsSavableConfig = created;
        SaveAppSettingsConfigOnly();
    }

    private void LoadOrCreatePlayer(bool isForcedCreate, EngineLog log)
    {
        if (!isForcedCreate)
        {
            var outcome = SaveFileLoader.Load<PlayerSavableConfig>(PlayerFilePath, log, SaveFileRules.PlayerDamage, out var loaded);
            if (loaded != null)
            {
                PlayerSavableConfig = loaded;
                if (outcome == SaveFileLoader.Outcome.RestoredFromBackup) SavePlayerConfigOnly();
                return;
            }
            if (outcome == SaveFileLoader.Outcome.Unreadable)
                log.Error("No usable player file; the player starts from a new profile.");
        }
        PlayerSavableConfig = new PlayerSavableConfig();
        SavePlayerConfigOnly();
    }

    private bool Write<T>(Config<T, JSonSerializationPolicy> config, string path)
        where T : Config<T, JSonSerializationPolicy>
    {
        try
        {
            Files.CreateDirectory(FolderPath);
            // With writes in the background, the frame only copies the save and the writer's thread
            // formats it (a long-played save is megabytes of text); what cannot be copied is
            // formatted here as before.
            if (_engine.FileWrites.IsBackground && JsonModelCopy.TryCopy(config, out var snapshot))
                return _engine.FileWrites.Enqueue(path, content => SerializeSnapshot(snapshot, content), Volatile.Read(ref _largestSaveBytes));
            // Sized like the largest save so far, so a save of megabytes does not regrow its buffer.
            using var content = new PooledBufferStream(_largestSaveBytes);
            config.Serialize(content, _engine);
            _largestSaveBytes = Math.Max(_largestSaveBytes, (int)content.Length);
            return _engine.FileWrites.Enqueue(path, content);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Error(string.Format(CultureInfo.InvariantCulture, "Save file {0} could not be written: {1}", path, e.Message));
            return false;
        }
    }

    // On the writer's thread.
    private void SerializeSnapshot<T>(Config<T, JSonSerializationPolicy> snapshot, PooledBufferStream content)
        where T : Config<T, JSonSerializationPolicy>
    {
        snapshot.Serialize(content, _engine);
        int length = (int)content.Length;
        if (length > Volatile.Read(ref _largestSaveBytes)) Volatile.Write(ref _largestSaveBytes, length);
    }

    private string FilePath(string name) => FilePath(FolderPath, name);

    private static string FilePath(string folder, string name) =>
        Path.Combine(folder, Config<AppSettingsSavableConfig, JSonSerializationPolicy>.GetNameWithExtension(name));
}
