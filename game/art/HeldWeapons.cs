using System.Numerics;
using Platform.Rendering;

namespace Vandrel.Art;

/// <summary>
/// The weapons characters hold: their sprite names and how each is held (size in metres for a
/// character 1.25 m tall, grip and muzzle 0..1 from the sprite's top left).
/// </summary>
public static class HeldWeapons
{
    public const string Knife = "weapon/knife";
    public const string Bat = "weapon/bat";
    public const string Sword = "weapon/sword";
    public const string Axe = "weapon/axe";
    public const string Baton = "weapon/baton";
    public const string Pistol = "weapon/pistol";
    public const string Shotgun = "weapon/shotgun";
    public const string Taser = "weapon/taser";
    public const string Shuriken = "weapon/shuriken";
    public const string Grenade = "weapon/grenade";
    public const string Molotov = "weapon/molotov";

    /// <summary>Paints every held weapon and tells the rigs how each is held; a shot fired empty-handed shows the pistol.</summary>
    public static void AddTo(SpriteRegistry sprites)
    {
        HeldWeaponPainter.AddTo(sprites);
        sprites.SetWeaponStyle(Knife, Melee(0.09f, 0.3f, 0.86f));
        sprites.SetWeaponStyle(Bat, Melee(0.11f, 0.54f, 0.9f));
        sprites.SetWeaponStyle(Sword, Melee(0.1f, 0.64f, 0.88f));
        sprites.SetWeaponStyle(Axe, new WeaponStyle(WeaponKind.Melee, new Vector2(0.28f, 0.5f), new Vector2(0.36f, 0.9f), Vector2.Zero));
        sprites.SetWeaponStyle(Baton, Melee(0.07f, 0.44f, 0.88f));
        sprites.SetWeaponStyle(Pistol, Gun(0.3f, 0.18f, new Vector2(0.22f, 0.78f), new Vector2(1f, 0.25f)));
        sprites.SetWeaponStyle(Shotgun, Gun(0.58f, 0.16f, new Vector2(0.3f, 0.72f), new Vector2(1f, 0.32f)));
        sprites.SetWeaponStyle(Taser, Gun(0.28f, 0.17f, new Vector2(0.22f, 0.78f), new Vector2(1f, 0.3f)));
        sprites.SetWeaponStyle(Shuriken, Small(0.16f, 0.16f, 0.5f));
        sprites.SetWeaponStyle(Grenade, Small(0.13f, 0.16f, 0.62f));
        sprites.SetWeaponStyle(Molotov, Small(0.11f, 0.26f, 0.72f));
        sprites.FallbackGun = Pistol;
    }

    private static WeaponStyle Melee(float w, float h, float gripY) => new(WeaponKind.Melee, new Vector2(w, h), new Vector2(0.5f, gripY), Vector2.Zero);

    private static WeaponStyle Gun(float w, float h, Vector2 grip, Vector2 muzzle) => new(WeaponKind.Gun, new Vector2(w, h), grip, muzzle);

    private static WeaponStyle Small(float w, float h, float gripY) => new(WeaponKind.Small, new Vector2(w, h), new Vector2(0.5f, gripY), Vector2.Zero);
}
