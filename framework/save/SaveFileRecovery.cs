using System.Globalization;
using Platform.Core;

namespace ZephKit.SaveSystem;

/// <summary>
/// What happens to a save file that cannot be read: it is renamed aside with a time stamp
/// ("Profile.bin.corrupt-20261223-041500") so nothing is lost, and the game goes on from a fresh
/// table. The next save then writes a valid file in its place.
/// </summary>
internal static class SaveFileRecovery
{
    public const string CorruptSuffix = ".corrupt-";

    /// <summary>Moves the file aside and reports it; returns the new name, or null if it could not be moved.</summary>
    public static string? MoveAside(Engine engine, string path, string reason)
    {
        string stamp = engine.Time.WallClock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + CorruptSuffix + stamp;
        for (int n = 2; File.Exists(target); n++)
            target = path + CorruptSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"The save file {path} could not be read ({reason}) nor moved aside ({e.Message}); starting from defaults.");
            return null;
        }
        engine.Log.Error($"The save file {path} could not be read ({reason}); it was kept as {target} and the game starts from defaults.");
        return target;
    }
}
