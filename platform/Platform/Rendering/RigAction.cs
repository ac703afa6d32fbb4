namespace Platform.Rendering;

/// <summary>A one-shot movement played over the rig's state; the state resumes when it ends.</summary>
public enum RigAction
{
    None = 0,

    /// <summary>A swing of the front arm (and the held weapon) from overhead down in front.</summary>
    Slash = 1,

    /// <summary>The front arm points forward, the weapon kicks and flashes at the muzzle.</summary>
    Fire = 2,

    /// <summary>The body jerks back with a pained face and a red tint.</summary>
    Hit = 3,
}
