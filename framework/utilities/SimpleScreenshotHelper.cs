using System.Globalization;
using Platform.Core;

namespace ZephKit.Utilities;

/// <summary>A development aid: grabs the screen as a PNG and saves it, stamped with the game time.</summary>
public static class SimpleScreenshotHelper
{
    private static string? _defaultPath;

    /// <summary>The "Screenshots" folder beside the save data.</summary>
    public static string DefaultPath => _defaultPath ??= Path.Combine(Engine.RequireCurrent.PersistentDataPath, "Screenshots") + Path.DirectorySeparatorChar;

    /// <summary>The current frame as PNG bytes, or null when there is no window to draw it.</summary>
    public static byte[]? CaptureScreen() => Engine.RequireCurrent.Rendering.ScreenCapture?.CapturePng();

    /// <summary>Writes <paramref name="bytes"/> as location + "Screenshot" + an optional game-time stamp + ".png".</summary>
    public static void SaveScreenshot(byte[] bytes, string location, out string savePath, bool addTimeStamp)
    {
        var engine = Engine.RequireCurrent;
        string stamp = "";
        if (addTimeStamp)
        {
            var t = TimeSpan.FromSeconds(engine.Time.GameTime);
            stamp = string.Format(CultureInfo.InvariantCulture, "_{0:D2}:{1:D2}:{2:D2}", (int)t.TotalHours, t.Minutes, t.Seconds);
        }
        savePath = location + "Screenshot" + stamp + ".png";
        try
        {
            File.WriteAllBytes(savePath, bytes);
            engine.Log.Info("ScreenShot Saved : " + savePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A screenshot is a development aid: a folder that cannot be written never stops the game.
            engine.Log.Warning($"Could not save the screenshot '{savePath}': {e.Message}");
        }
    }

    public static void SaveScreenShot(byte[] bytes, string location, bool addTimeStamp) => SaveScreenshot(bytes, location, out _, addTimeStamp);

    /// <summary>Captures the screen into <see cref="DefaultPath"/> with a time stamp; without a window it does nothing.</summary>
    public static void QuickScreenshot()
    {
        var bytes = CaptureScreen();
        if (bytes is null) return;
        Directory.CreateDirectory(DefaultPath);
        SaveScreenShot(bytes, DefaultPath, true);
    }
}
