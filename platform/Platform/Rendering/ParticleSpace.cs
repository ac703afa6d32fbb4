namespace Platform.Rendering;

/// <summary>Where live particles stay when their effect moves.</summary>
public enum ParticleSpace
{
    /// <summary>Particles stay where they were emitted (trails of smoke, sprays of blood).</summary>
    World = 0,

    /// <summary>Particles move and turn with the effect (a glow around a character).</summary>
    Local = 1,
}
