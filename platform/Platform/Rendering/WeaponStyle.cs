using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// How a weapon sprite is held: its size in metres (for a character 1.25 m tall), the grip and,
/// for guns, the muzzle, both 0..1 from the sprite's top left. Melee sprites are painted blade
/// up, guns pointing right.
/// </summary>
public readonly record struct WeaponStyle(WeaponKind Kind, Vector2 Size, Vector2 Grip, Vector2 Muzzle)
{
    /// <summary>How a sprite nobody described is held: a small thing upright in the fist.</summary>
    public static WeaponStyle Unlisted => new(WeaponKind.Melee, new Vector2(0.3f, 0.3f), new Vector2(0.5f, 0.5f), Vector2.Zero);
}
