namespace ZephKit.SaveSystem;

/// <summary>
/// Writes a file so that it is either the old one or the complete new one: the bytes go to a
/// temporary file beside it, reach the disk, and the temporary file is renamed over the old.
/// A crash mid-write leaves at most a stray ".tmp", never a torn save.
/// </summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (IOException)
        {
            // The write already failed; that error is the one to report.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
