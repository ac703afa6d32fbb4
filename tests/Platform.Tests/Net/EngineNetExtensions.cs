using System.Diagnostics;
using Platform.Core;

namespace Platform.Tests.Net;

/// <summary>Steps a world frame by frame while a background request is under way.</summary>
public static class EngineNetExtensions
{
    /// <summary>
    /// Steps frames of 1/60 s, pausing a few milliseconds of wall time between them, until the
    /// condition holds after a frame or the wall-time limit runs out.
    /// </summary>
    public static async Task<bool> StepUntilAsync(this Engine engine, Func<bool> condition, double limitSeconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < limitSeconds)
        {
            engine.Step(1f / 60f);
            if (condition()) return true;
            await Task.Delay(5);
        }
        return false;
    }
}
