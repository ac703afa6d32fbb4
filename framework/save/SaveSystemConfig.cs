using Platform.Assets;

namespace ZephKit.SaveSystem;

/// <summary>The save store's settings, authored on the store's asset.</summary>
public class SaveSystemConfig
{
    /// <summary>Label of the tools' section for the copy-in and copy-out files.</summary>
    public const string FOLDOUT_SAVEDATA_FILE = "Save Data File";

    [SerializeField] private string m_FileName = "Profile.bin";
    [SerializeField] private SaveSystem.SaveFormat m_SaveFormat = SaveSystem.SaveFormat.JSON;
    [SerializeField] private bool m_EncryptData = false;
    [SerializeField] private SaveDataFile? m_ReadDataFile = null;
    [SerializeField] private SaveDataFile? m_WriteDataFile = null;
    [SerializeField] private List<SaveDataScriptable> m_SaveDataScriptable = new();

    /// <summary>Name of the save file inside the persistent data folder.</summary>
    public string FileName => m_FileName;

    public SaveSystem.SaveFormat SaveFormat => m_SaveFormat;

    /// <summary>When true every stored value passes through <see cref="SaveSystem.Crypt"/>.</summary>
    public bool EncryptData => m_EncryptData;

    public SaveDataFile? ReadDataFile => m_ReadDataFile;

    public SaveDataFile? WriteDataFile => m_WriteDataFile;

    /// <summary>The data assets that are saved to JSON files of their own.</summary>
    public List<SaveDataScriptable> SaveDataScriptable => m_SaveDataScriptable;

    public void SetReadDataFile(SaveDataFile? file) => m_ReadDataFile = file;

    /// <summary>Copies the read file's table into a new table on the write file.</summary>
    public void CopyToWrite() => CopyOverSaveData(m_ReadDataFile, m_WriteDataFile);

    /// <summary>Copies the write file's table into a new table on the read file.</summary>
    public void CopyToRead() => CopyOverSaveData(m_WriteDataFile, m_ReadDataFile);

    /// <summary>Gives <paramref name="to"/> a fresh table holding every pair of <paramref name="from"/>.</summary>
    public static void CopyOverSaveData(SaveDataFile? from, SaveDataFile? to)
    {
        if (from is null || to is null) return;
        var fresh = new SaveDataFile.DataItems();
        if (from.dataItems is not null)
            foreach (var pair in from.dataItems) fresh[pair.Key] = pair.Value;
        to.dataItems = fresh;
    }
}
