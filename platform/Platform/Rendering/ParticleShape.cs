namespace Platform.Rendering;

/// <summary>What a particle looks like; each shape has its own sprite and blending.</summary>
public enum ParticleShape
{
    /// <summary>A hot streak stretched along its flight.</summary>
    Spark = 0,

    /// <summary>A soft puff that grows and fades.</summary>
    Smoke = 1,

    /// <summary>A dark red droplet.</summary>
    Blood = 2,

    /// <summary>A spinning scrap of coloured paper.</summary>
    Confetti = 3,

    /// <summary>A flickering electric bolt.</summary>
    Electric = 4,

    /// <summary>A soft round glow.</summary>
    Glow = 5,

    /// <summary>A chip of wood or stone.</summary>
    Debris = 6,

    /// <summary>A tongue of fire.</summary>
    Flame = 7,

    /// <summary>A little star, as when stunned or rewarded.</summary>
    Star = 8,

    /// <summary>A skull rising from a fallen character.</summary>
    Skull = 9,

    /// <summary>A ring spreading flat over the ground (a shock wave).</summary>
    Ring = 10,

    /// <summary>A shard of ice or glass.</summary>
    Shard = 11,
}
