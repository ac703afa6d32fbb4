/*
 * Checks capturing the screen and writing the picture to disk. The picture comes from the current
 * engine's ScreenCapture, so each test makes its engine current before calling the helper. Files
 * go to uniquely named folders under the temp directory, so runs do not meet each other's files.
 */
using Platform.Core;
using Platform.Rendering;
using ZephKit.Utilities;

namespace ZephKit.Tests.Utilities;

public class SimpleScreenshotHelperTests
{
    /// <summary>
    /// Hands out the same four bytes each time, enough to compare with what lands on disk.
    /// </summary>
    private sealed class FixedCapture : IScreenCapture
    {
        public byte[]? CapturePng() => new byte[] { 137, 80, 78, 71 };
    }

    [Fact]
    public void Without_a_window_there_is_nothing_to_capture_and_a_quick_screenshot_writes_nothing()
    {
        var engine = new Engine { PersistentDataPath = Path.Combine(Path.GetTempPath(), "vandrel-shot-" + Guid.NewGuid().ToString("N")) };
        engine.MakeCurrent();
        Assert.Null(SimpleScreenshotHelper.CaptureScreen());
        SimpleScreenshotHelper.QuickScreenshot();
        // The folder must not appear either, so the missing capture has to be noticed before
        // anything is created.
        Assert.False(Directory.Exists(Path.Combine(engine.PersistentDataPath, "Screenshots")));
    }

    [Fact]
    public void A_capture_is_saved_under_the_location_stamped_with_the_game_time_and_an_unwritable_place_is_only_logged()
    {
        var engine = new Engine();
        engine.MakeCurrent();
        engine.Rendering.ScreenCapture = new FixedCapture();
        // Raised so that the one-second frames below count in full instead of being cut to a
        // smaller step.
        engine.Time.MaximumDeltaTime = 1f;
        // 3,600 + 300 + 30 steps of one second bring the game clock to 01:05:30, the stamp
        // expected below.
        engine.StepFrames(60 * 60 + 5 * 60 + 30, 1f);
        // The trailing separator matters: the file name is joined straight onto the location.
        var folder = Path.Combine(Path.GetTempPath(), "vandrel-shot-" + Guid.NewGuid().ToString("N")) + Path.DirectorySeparatorChar;
        Directory.CreateDirectory(folder);
        try
        {
            var bytes = SimpleScreenshotHelper.CaptureScreen()!;
            SimpleScreenshotHelper.SaveScreenshot(bytes, folder, out var path, addTimeStamp: true);
            Assert.Equal(folder + "Screenshot_01:05:30.png", path);
            Assert.Equal(bytes, File.ReadAllBytes(path));

            // This folder does not exist, so the write fails. The call must neither throw nor
            // raise the engine's exception count.
            SimpleScreenshotHelper.SaveScreenShot(bytes, Path.Combine(folder, "missing", "deeper") + Path.DirectorySeparatorChar, false);
            Assert.Equal(0, engine.Log.ExceptionCount);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
