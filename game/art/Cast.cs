using Platform.Core;
using Platform.Rendering;

namespace Vandrel.Art;

/// <summary>The game's characters as the rigs draw them, so the agent, criminals and hostages tell apart at a glance.</summary>
public static class Cast
{
    /// <summary>The player's agent: a bright blue jacket, dark glasses, short dark hair.</summary>
    public static CharacterLook Agent { get; } = new()
    {
        Skin = Color.FromHex("#F1C7A1"),
        Hair = Color.FromHex("#2A2019"),
        Outfit = Color.FromHex("#2F7FE0"),
        Body = Color.FromHex("#1F2A3C"),
        Shoes = Color.FromHex("#14161B"),
        HairStyle = HairStyle.Short,
        FaceGear = FaceGear.Sunglasses,
        Height = 1.3f,
    };

    /// <summary>A street criminal: red hoodie, black beanie, a scowl.</summary>
    public static CharacterLook Thug { get; } = new()
    {
        Skin = Color.FromHex("#D9A27C"),
        Hair = Color.FromHex("#1E1A17"),
        Outfit = Color.FromHex("#C23B35"),
        Body = Color.FromHex("#3B3B46"),
        Headwear = Headwear.Beanie,
        HeadwearColor = Color.FromHex("#26262B"),
        DefaultExpression = SpriteRig.Angry,
        Height = 1.25f,
    };

    /// <summary>An armed robber: olive jacket and a black balaclava.</summary>
    public static CharacterLook Gunman { get; } = new()
    {
        Skin = Color.FromHex("#E8B48E"),
        Outfit = Color.FromHex("#5E6B3A"),
        Body = Color.FromHex("#2B2B30"),
        Headwear = Headwear.Balaclava,
        HeadwearColor = Color.FromHex("#1C1C20"),
        HairStyle = HairStyle.None,
        DefaultExpression = SpriteRig.Angry,
        Height = 1.25f,
    };

    /// <summary>A heavy: big, bald, in a purple vest.</summary>
    public static CharacterLook Brute { get; } = new()
    {
        Skin = Color.FromHex("#C98B62"),
        Outfit = Color.FromHex("#6E3FA3"),
        Body = Color.FromHex("#2A2433"),
        Head = HeadShape.Square,
        HairStyle = HairStyle.None,
        FaceGear = FaceGear.Eyepatch,
        DefaultExpression = SpriteRig.Angry,
        Height = 1.5f,
        Build = 1.45f,
    };

    /// <summary>A civilian held hostage: light shirt, long brown hair.</summary>
    public static CharacterLook Hostage { get; } = new()
    {
        Skin = Color.FromHex("#F5D0B0"),
        Hair = Color.FromHex("#8A5530"),
        Outfit = Color.FromHex("#F2E3B8"),
        Body = Color.FromHex("#6F86A6"),
        Shoes = Color.FromHex("#5A3A26"),
        Head = HeadShape.Oval,
        HairStyle = HairStyle.Long,
        Height = 1.15f,
    };
}
