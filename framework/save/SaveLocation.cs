namespace ZephKit.SaveSystem;

/// <summary>
/// Whether a folder can hold the save file: it exists or can be made, it is a folder, the save
/// file's name in it is free for a file, and a file can be written there. Asked once before the
/// game starts, so a save that could never be written is known before anything is played.
/// </summary>
public static class SaveLocation
{
    private const string ProbeName = ".vandrel-write-check";

    /// <summary>What makes <paramref name="folder"/> unusable for the save file <paramref name="fileName"/>, or null when it is usable.</summary>
    public static string? Problem(string folder, string fileName)
    {
        if (string.IsNullOrWhiteSpace(folder)) return "no folder is named";
        try
        {
            if (File.Exists(folder)) return "it is a file, not a folder";
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return "it cannot be created (" + e.Message + ")";
        }
        string save = Path.Combine(folder, fileName);
        if (Directory.Exists(save)) return $"'{fileName}' in it is a folder, so the save file cannot be written";
        string probe = Path.Combine(folder, ProbeName);
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "nothing can be written in it (" + e.Message + ")";
        }
        if (File.Exists(save))
        {
            try
            {
                using (new FileStream(save, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)) { }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"the save file '{fileName}' in it cannot be read (" + e.Message + ")";
            }
        }
        return null;
    }
}
