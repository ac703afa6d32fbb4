using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Vandrel.Testing;

/// <summary>
/// Characters and held weapons for the engine's own tests, which run without the game: looks
/// that differ the way the tests need (a tall bald heavy, a small long-haired civilian, a masked
/// gunman, a blue-jacketed hero, a red-hooded crook) and a few plainly painted weapons.
/// </summary>
internal static class TestCast
{
    public const string Pistol = "test/pistol";
    public const string Shotgun = "test/shotgun";
    public const string Bat = "test/bat";
    public const string Knife = "test/knife";
    public const string Axe = "test/axe";

    public static CharacterLook Hero { get; } = new() { Outfit = Color.FromHex("#2A78DC"), Body = Color.FromHex("#1D2738"), FaceGear = FaceGear.Sunglasses, Height = 1.3f };

    public static CharacterLook Crook { get; } = new()
    {
        Outfit = Color.FromHex("#C8362F"), Headwear = Headwear.Beanie, DefaultExpression = SpriteRig.Angry,
    };

    public static CharacterLook Masked { get; } = new()
    {
        Outfit = Color.FromHex("#5A6838"), Headwear = Headwear.Balaclava, HairStyle = HairStyle.None, DefaultExpression = SpriteRig.Angry,
    };

    public static CharacterLook Heavy { get; } = new()
    {
        Outfit = Color.FromHex("#6B3DA0"), Head = HeadShape.Square, HairStyle = HairStyle.None, Height = 1.5f, Build = 1.45f,
    };

    public static CharacterLook Civilian { get; } = new()
    {
        Outfit = Color.FromHex("#EFE0B5"), Head = HeadShape.Oval, HairStyle = HairStyle.Long, Height = 1.15f,
    };

    public static CharacterLook[] All => new[] { Hero, Crook, Masked, Heavy, Civilian };

    /// <summary>Paints the weapons and says how each is held, as a game would.</summary>
    public static void AddWeapons(SpriteRegistry sprites)
    {
        var metal = Color.FromHex("#3C414A");
        var wood = Color.FromHex("#A8743F");
        sprites.Add(new SpriteRecipe(Pistol, 80, 48, c => c.FillRoundedRect(2, 4, c.Width - 4, c.Height - 8, 4, metal)));
        sprites.Add(new SpriteRecipe(Shotgun, 150, 42, c => c.FillRoundedRect(2, 4, c.Width - 4, c.Height - 8, 4, metal)));
        sprites.Add(new SpriteRecipe(Bat, 30, 140, c => c.FillRoundedRect(2, 2, c.Width - 4, c.Height - 4, 8, wood)));
        sprites.Add(new SpriteRecipe(Knife, 24, 80, c => c.FillRoundedRect(4, 2, c.Width - 8, c.Height - 4, 3, Color.FromHex("#C4CDD8"))));
        sprites.Add(new SpriteRecipe(Axe, 72, 128, c => c.FillRoundedRect(20, 2, 14, c.Height - 4, 3, wood)));
        sprites.SetWeaponStyle(Pistol, new WeaponStyle(WeaponKind.Gun, new Vector2(0.3f, 0.18f), new Vector2(0.2f, 0.8f), new Vector2(1f, 0.3f)));
        sprites.SetWeaponStyle(Shotgun, new WeaponStyle(WeaponKind.Gun, new Vector2(0.55f, 0.16f), new Vector2(0.3f, 0.7f), new Vector2(1f, 0.3f)));
        sprites.SetWeaponStyle(Bat, new WeaponStyle(WeaponKind.Melee, new Vector2(0.11f, 0.52f), new Vector2(0.5f, 0.9f), Vector2.Zero));
        sprites.SetWeaponStyle(Knife, new WeaponStyle(WeaponKind.Melee, new Vector2(0.09f, 0.3f), new Vector2(0.5f, 0.85f), Vector2.Zero));
        sprites.SetWeaponStyle(Axe, new WeaponStyle(WeaponKind.Melee, new Vector2(0.28f, 0.5f), new Vector2(0.36f, 0.9f), Vector2.Zero));
        sprites.FallbackGun = Pistol;
    }
}
