namespace Platform.Rendering;

/// <summary>How a held weapon sits in the hand.</summary>
public enum WeaponKind
{
    /// <summary>Held upright in the fist (knives, bats, swords): it points across the arm.</summary>
    Melee = 0,

    /// <summary>Held pointing along the arm, with a muzzle at its tip.</summary>
    Gun = 1,

    /// <summary>A small thing in the fist (grenades, stars).</summary>
    Small = 2,
}
