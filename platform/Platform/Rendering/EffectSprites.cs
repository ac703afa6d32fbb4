namespace Platform.Rendering;

/// <summary>Names of the sprites particles and shadows are drawn with, and which one each particle shape uses.</summary>
public static class EffectSprites
{
    public const string Spark = "fx/spark";
    public const string Smoke = "fx/smoke";
    public const string Droplet = "fx/droplet";
    public const string Confetti = "fx/confetti";
    public const string Bolt = "fx/bolt";
    public const string Glow = "fx/glow";
    public const string Debris = "fx/debris";
    public const string Flame = "fx/flame";
    public const string Star = "fx/star";
    public const string Skull = "fx/skull";
    public const string Ring = "fx/ring";
    public const string Shard = "fx/shard";

    /// <summary>A soft dark blot for shadows on the ground.</summary>
    public const string Shadow = "fx/shadow";

    public static string For(ParticleShape shape) => shape switch
    {
        ParticleShape.Spark => Spark,
        ParticleShape.Smoke => Smoke,
        ParticleShape.Blood => Droplet,
        ParticleShape.Confetti => Confetti,
        ParticleShape.Electric => Bolt,
        ParticleShape.Debris => Debris,
        ParticleShape.Flame => Flame,
        ParticleShape.Star => Star,
        ParticleShape.Skull => Skull,
        ParticleShape.Ring => Ring,
        ParticleShape.Shard => Shard,
        _ => Glow,
    };
}
