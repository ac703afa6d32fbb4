using Platform.Core;

namespace Hollin;

/// <summary>Sets the frame-rate target on its first frame.</summary>
public sealed class TargetFpsSetter : Behaviour
{
    public TargetFpsPresets m_TargetFps = TargetFpsPresets.FPS_60;

    protected override void Start() => Engine.Time.TargetFrameRate = (int)m_TargetFps;
}
