/*
 * Builds the small scene that the camera tests share and advances it in fixed steps. The
 * constructor puts a Camera and a CameraBrain on one tagged object; tests then add virtual cameras
 * or plain points, call Frames to let the brain act, and read Position.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Core;

namespace Platform.Tests.Cameras;

/// <summary>A fresh engine with a main camera driven by a brain, and shorthand for virtual cameras.</summary>
internal sealed class CameraRig
{
    /// <summary>A frame length that adds up exactly in binary, so blend times land on frames.</summary>
    public const float Frame = 1f / 32f;

    public CameraRig(float blendTime = 1f)
    {
        Engine = new Engine();
        var obj = Engine.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        Camera = obj.AddComponent<Camera>();
        Brain = obj.AddComponent<CameraBrain>();
        Brain.DefaultBlendTime = blendTime;
    }

    public Engine Engine { get; }

    public Camera Camera { get; }

    public CameraBrain Brain { get; }

    /// <summary>
    /// Where the main camera really stands, any shake included; Brain.Output holds the view without
    /// the shake.
    /// </summary>
    public Vector3 Position => Camera.Transform.Position;

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Engine.Step(Frame);
    }

    public VirtualCamera Virtual(string name, Vector3 position, int priority = 10, bool active = true)
    {
        var obj = Engine.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Mathx.Euler(60, 0, 0);
        var v = obj.AddComponent<VirtualCamera>();
        v.Priority = priority;
        // Applied last, so the component is added while its object is still active, and a later
        // SetActive(true) counts as a fresh activation.
        obj.SetActive(active);
        return v;
    }

    public Transform Point(string name, Vector3 position)
    {
        var obj = Engine.CreateObject(name);
        obj.Transform.Position = position;
        return obj.Transform;
    }

    /// <summary>
    /// The tolerance is a straight-line distance and is inclusive. A NaN in either vector fails,
    /// because the comparison is then false.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
