using System.Numerics;
using Platform.Cameras;
using Platform.MonoGame.World;
using SkiaSharp;

namespace Platform.MonoGame.Tests;

/// <summary>
/// Draws the frame as it stands with the still world's kept image (floors, walls and their
/// shadows) and with all of it drawn anew, and counts the pixels that differ: with the camera
/// still, then on the first frame after it moved (a kept image that missed the move would show
/// the old view) and once it has stood still long enough for the image to be made again; then
/// the same once the camera is back where it was, so the frames after the check find the still
/// world kept as before it.
/// </summary>
public static class KeptStillWorldCheck
{
    public static readonly string[] Cases =
    {
        "camera still", "first frame after the camera moved", "camera still again after it moved",
        "first frame after the camera moved back", "camera still again after it moved back",
    };

    /// <summary>Per case: whether a software rasterizer should have taken the still world from the kept image.</summary>
    public static readonly bool[] Kept = { true, false, true, false, true };

    public static (bool Kept, int DifferentPixels)[] Run(Platform.Rendering.IScreenCapture capture, WorldRenderer renderer, Camera camera)
    {
        var results = new (bool, int)[Cases.Length];
        results[0] = Compare(capture, renderer);
        var t = camera.Transform;
        var was = t.Position;
        t.Position = was + new Vector3(0.37f, 0.05f, 0.21f);
        results[1] = Compare(capture, renderer);
        StandStill(capture, renderer);
        results[2] = Compare(capture, renderer);
        t.Position = was;
        results[3] = Compare(capture, renderer);
        StandStill(capture, renderer);
        results[4] = Compare(capture, renderer);
        return results;
    }

    /// <summary>Draws the frames after a move but the last before the still world's image is made again.</summary>
    private static void StandStill(Platform.Rendering.IScreenCapture capture, WorldRenderer renderer)
    {
        renderer.KeepStillWorld = true;
        for (int i = 1; i < StillWorldCache.StillFrames; i++) capture.CapturePng();
    }

    private static (bool Kept, int DifferentPixels) Compare(Platform.Rendering.IScreenCapture capture, WorldRenderer renderer)
    {
        renderer.KeepStillWorld = true;
        var kept = capture.CapturePng() ?? throw new InvalidOperationException("The window captured nothing.");
        bool fromImage = renderer.StillWorldKept;
        renderer.KeepStillWorld = false;
        var drawn = capture.CapturePng() ?? throw new InvalidOperationException("The window captured nothing.");
        renderer.KeepStillWorld = true;
        using var a = SKBitmap.Decode(kept);
        using var b = SKBitmap.Decode(drawn);
        if (a.Width != b.Width || a.Height != b.Height) return (fromImage, int.MaxValue);
        var pa = a.Pixels;
        var pb = b.Pixels;
        int different = 0;
        for (int i = 0; i < pa.Length; i++)
            if (pa[i] != pb[i]) different++;
        return (fromImage, different);
    }
}
