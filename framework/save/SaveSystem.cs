using System.Globalization;
using Platform.Assets;
using Platform.Core;
using ZephKit.ResetAndCleanupUtilities;

namespace ZephKit.SaveSystem;

/// <summary>
/// The game's persistent store: one in-memory table of string keys to string values with typed
/// set and get, written whole to one file in the persistent data folder when a caller saves.
/// It is a singleton asset loaded from "Singletons/SaveSystemSingleton"; loading it reads the
/// save file. Nothing reaches the disk until <see cref="Save"/> runs.
/// </summary>
public sealed partial class SaveSystem : ScriptableSingletonBase<SaveSystem>, ICleanupOnExitingPlaymode
{
    /// <summary>Resource path of the store's asset.</summary>
    public const string RESOURCE_PATH = "Singletons/SaveSystemSingleton";

    /// <summary>On-disk layout of the table.</summary>
    public enum SaveFormat
    {
        JSON = 0,
        Binary = 1,
    }

    [SerializeField] private SaveSystemConfig m_Config = new();

    /// <summary>The live table; every load replaces it, so callers never keep it.</summary>
    [NonSerialized] public DataState Data = new();

    [SerializeField] private SaveDataDataScriptableDict m_SDSDefaultDict = new();

    /// <summary>A save file larger than this is no save the game wrote: it is set aside like a damaged one.</summary>
    public const long MAX_FILE_BYTES = 1024 * 1024;

    // Why nothing is written, once the save folder proved unusable; null while saving works.
    [NonSerialized] private string? _savingOffReason;

    /// <summary>True once saving is off: the game plays on, and nothing reaches the disk.</summary>
    public bool IsSavingOff => _savingOffReason is not null;

    /// <summary>Why saving is off, or null while it works.</summary>
    public string? SavingOffReason => _savingOffReason;

    /// <summary>Stops all writing for the rest of the run, saying why once in the log.</summary>
    public void TurnSavingOff(string reason)
    {
        if (_savingOffReason is not null) return;
        _savingOffReason = reason;
        Engine.Log.Warning("Saving is off: " + reason + " The game plays on without saving.");
    }

    public SaveSystemConfig Config => m_Config;

    /// <summary>Opens the store at start-up: loads its asset if needed, then reads the save file.</summary>
    public static void Init()
    {
        var engine = Engine.RequireCurrent;
        engine.Log.Info("Initializing Save System");
        if (LoadedInstance is null)
        {
            engine.Log.Info("Save System - Resource Loading");
            if (engine.Assets.LoadResource<SaveSystem>(RESOURCE_PATH) is null)
                engine.Log.Warning("Save System - no asset at " + engine.Assets.FileOf(AssetDatabase.ResourcesFolder + "/" + RESOURCE_PATH));
        }
        LoadedInstance?.LoadAllData();
    }

    protected override void OnEnable()
    {
        Engine.Log.Info("SaveSystem Enabled");
        InitializeSingletonRuntime(this);
        LoadAllData();
    }

    /// <summary>Reads the save file, or starts an empty table (and resets the registered assets) when there is none.</summary>
    public void LoadAllData()
    {
        Engine.Log.Info("Save Data - Loading");
        SaveFileWriter.Flush();
        if (File.Exists(TablePath()))
        {
            LoadTable();
        }
        else
        {
            Data = new DataState();
            var assets = m_Config.SaveDataScriptable;
            foreach (var sds in assets)
            {
                if (sds is null) continue;
                Engine.Log.Info("Resetting: " + sds.Name);
                sds.ResetToDefault();
            }
        }
        Engine.Log.Info("Save Data - Loading Completed");
    }

    /// <summary>Reads the save file into a new table, then every registered data asset from its own file.</summary>
    public static void Load() => Instance?.LoadTable();

    /// <summary>Writes the table; with the flag, also every registered data asset at once.</summary>
    public static void Save(bool includeSaveDataScriptables)
    {
        var store = Instance;
        if (store is null) return;
        store.WriteTable();
        if (!includeSaveDataScriptables) return;
        foreach (var sds in store.m_Config.SaveDataScriptable)
            if (sds is not null) SaveScriptable(sds, forceImmediate: true);
    }

    /// <summary>Empties the table and writes it, then resets and writes every registered data asset.</summary>
    public static void DeleteAll()
    {
        var store = Instance;
        if (store is null) return;
        store.Engine.Log.Info("Resetting Data");
        store.Data.DeleteAll();
        Save(false);
        foreach (var sds in store.m_Config.SaveDataScriptable)
        {
            if (sds is null) continue;
            sds.ResetToDefault();
            SaveScriptable(sds, forceImmediate: true);
        }
    }

    /// <summary>Full name of the save file: persistent data folder + "/" + the configured file name.</summary>
    public static string GetPath() => Instance?.TablePath() ?? "";

    /// <summary>Full name of a data asset's own file: folder + "/" + name + "_" + id + ".json".</summary>
    public static string GetPath(SaveDataScriptable sds) => Instance?.AssetFilePath(sds) ?? "";

    // Commands of the tools and the debug panel.

    public void Initialize() => LoadAllData();

    public void ForceReloadData() => Load();

    public void SaveAll() => Save(true);

    public void DeleteData() => DeleteAll();

    public void OpenSaveFolder() => Engine.Log.Info(TablePath());

    /// <summary>The store keeps nothing that a play run in the editing tools would need cleared.</summary>
    public void Cleanup()
    {
    }

    internal SaveDataScriptable? DefaultsOf(SaveDataScriptable sds)
        => m_SDSDefaultDict.TryGetValue(sds, out var twin) ? twin : null;

    private string TablePath() => Engine.PersistentDataPath + "/" + m_Config.FileName;

    private string AssetFilePath(SaveDataScriptable sds)
        => Engine.PersistentDataPath + "/" + sds.Name + "_" + sds.InstanceId.ToString(CultureInfo.InvariantCulture) + ".json";

    private void LoadTable()
    {
        string path = TablePath();
        Data = ReadTable(path);
        Engine.Log.Info("[SaveGame] --> Loading the save file: " + path);
        foreach (var sds in m_Config.SaveDataScriptable)
            if (sds is not null) SerializatorJSON.LoadScriptable(sds, AssetFilePath(sds));
    }

    /// <summary>
    /// The table in the file. A file that does not hold a table (damaged, cut short, empty) is
    /// kept aside and the game starts from an empty table instead of failing to start.
    /// </summary>
    private DataState ReadTable(string path)
    {
        SaveFileWriter.Flush();
        if (!File.Exists(path)) return new DataState();
        long size = new FileInfo(path).Length;
        if (size > MAX_FILE_BYTES)
        {
            SaveFileRecovery.MoveAside(Engine, path, $"it is {size:N0} bytes, far beyond any save the game writes (at most {MAX_FILE_BYTES:N0})");
            return new DataState();
        }
        try
        {
            return m_Config.SaveFormat == SaveFormat.Binary
                ? SerializatorBinary.LoadBinary(path)
                : SerializatorJSON.LoadData(path);
        }
        catch (InvalidDataException e)
        {
            SaveFileRecovery.MoveAside(Engine, path, e.Message);
            return new DataState();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"The save file {path} cannot be read ({e.Message}); the game starts from defaults.");
            return new DataState();
        }
    }

    private void WriteTable()
    {
        if (IsSavingOff) return;
        string path = TablePath();
        if (m_Config.SaveFormat == SaveFormat.Binary) SerializatorBinary.SaveBinary(Data, path);
        else SerializatorJSON.SaveData(Data, path);
        ReportWriteFailures();
    }

    /// <summary>
    /// Waits until every save handed to the disk is written; the host calls it before the process
    /// ends, and tests before they read a save file themselves.
    /// </summary>
    public static void FlushWrites()
    {
        SaveFileWriter.Flush();
        LoadedInstance?.ReportWriteFailures();
    }

    // Saves are written on a worker thread; a write that failed is told here, on the game's
    // thread, once the game saves again or waits for the writes. The game plays on either way.
    [NonSerialized] private readonly List<string> _writeFailures = new();

    private void ReportWriteFailures()
    {
        if (!SaveFileWriter.TakeFailures(_writeFailures)) return;
        foreach (var failure in _writeFailures) Engine.Log.Warning(failure);
        _writeFailures.Clear();
    }
}
