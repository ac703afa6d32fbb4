namespace Platform.Rendering;

/// <summary>What a character rig is doing between one-shot actions.</summary>
public enum RigState
{
    Idle = 0,
    Walk = 1,
    Run = 2,
    Crouch = 3,

    /// <summary>Falls backwards and then lies still.</summary>
    Death = 4,
}
