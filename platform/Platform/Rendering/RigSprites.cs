using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Names of the sprites character rigs are drawn from: body parts (white with a dark outline,
/// tinted by the look), faces, hair and headwear, held weapons and the rig's own effects.
/// </summary>
public static class RigSprites
{
    public const string HeadRound = "rig/head-round";
    public const string HeadSquare = "rig/head-square";
    public const string HeadOval = "rig/head-oval";
    public const string Torso = "rig/torso";
    public const string Limb = "rig/limb";
    public const string Hand = "rig/hand";
    public const string Shoe = "rig/shoe";

    public const string Eye = "rig/eye";
    public const string EyeHappy = "rig/eye-happy";
    public const string EyeShut = "rig/eye-shut";
    public const string EyeCross = "rig/eye-cross";
    public const string Brow = "rig/brow";
    public const string MouthCalm = "rig/mouth-calm";
    public const string MouthSmile = "rig/mouth-smile";
    public const string MouthOpen = "rig/mouth-open";
    public const string MouthFrown = "rig/mouth-frown";
    public const string Tear = "rig/tear";

    public const string HairShort = "rig/hair-short";
    public const string HairSpiky = "rig/hair-spiky";
    public const string HairLong = "rig/hair-long";
    public const string HairLongBack = "rig/hair-long-back";
    public const string HairBun = "rig/hair-bun";
    public const string HairMohawk = "rig/hair-mohawk";

    public const string Cap = "rig/cap";
    public const string Beanie = "rig/beanie";
    public const string Bandana = "rig/bandana";
    public const string Balaclava = "rig/balaclava";
    public const string Helmet = "rig/helmet";
    public const string Sunglasses = "rig/sunglasses";
    public const string Mask = "rig/mask";
    public const string Eyepatch = "rig/eyepatch";

    /// <summary>The swoosh left by a slash.</summary>
    public const string SlashArc = "fx/slash-arc";

    /// <summary>The flash at a gun's muzzle.</summary>
    public const string MuzzleFlash = "fx/muzzle";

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

    /// <summary>How a weapon sprite is held; a sprite that is not one of ours is held like a small melee weapon.</summary>
    public static WeaponStyle StyleOf(string? weapon) => weapon switch
    {
        Knife => Melee(0.09f, 0.3f, 0.86f),
        Bat => Melee(0.11f, 0.54f, 0.9f),
        Sword => Melee(0.1f, 0.64f, 0.88f),
        Axe => new WeaponStyle(WeaponKind.Melee, new Vector2(0.28f, 0.5f), new Vector2(0.36f, 0.9f), Vector2.Zero),
        Baton => Melee(0.07f, 0.44f, 0.88f),
        Pistol => Gun(0.3f, 0.18f, new Vector2(0.22f, 0.78f), new Vector2(1f, 0.25f)),
        Shotgun => Gun(0.58f, 0.16f, new Vector2(0.3f, 0.72f), new Vector2(1f, 0.32f)),
        Taser => Gun(0.28f, 0.17f, new Vector2(0.22f, 0.78f), new Vector2(1f, 0.3f)),
        Shuriken => Small(0.16f, 0.16f, 0.5f),
        Grenade => Small(0.13f, 0.16f, 0.62f),
        Molotov => Small(0.11f, 0.26f, 0.72f),
        _ => new WeaponStyle(WeaponKind.Melee, new Vector2(0.3f, 0.3f), new Vector2(0.5f, 0.5f), Vector2.Zero),
    };

    private static WeaponStyle Melee(float w, float h, float gripY) => new(WeaponKind.Melee, new Vector2(w, h), new Vector2(0.5f, gripY), Vector2.Zero);

    private static WeaponStyle Gun(float w, float h, Vector2 grip, Vector2 muzzle) => new(WeaponKind.Gun, new Vector2(w, h), grip, muzzle);

    private static WeaponStyle Small(float w, float h, float gripY) => new(WeaponKind.Small, new Vector2(w, h), new Vector2(0.5f, gripY), Vector2.Zero);
}
