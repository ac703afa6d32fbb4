namespace Platform.Rendering;

/// <summary>
/// Names of the sprites character rigs are drawn from: body parts (white with a dark outline,
/// tinted by the look), faces, hair and headwear, and the rig's own effects. Held weapons are
/// the game's: it adds their sprites with <see cref="SpriteRegistry.SetWeaponStyle"/>.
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
}
