using Platform.Physics;

namespace Vandrel;

/// <summary>
/// The physics layers the game puts its objects on, so thrown items know what they hurt (the
/// other side's characters) and what stops them (walls and closed doors).
/// </summary>
public static class GameLayers
{
    public const int Default = 0;

    /// <summary>The player's agent.</summary>
    public const int Player = 8;

    /// <summary>Criminals; a dead one's collider is switched off.</summary>
    public const int Enemy = 9;

    /// <summary>Walls and door leaves: they stop thrown items.</summary>
    public const int Wall = 10;

    /// <summary>Thrown items and bullets.</summary>
    public const int Projectile = 11;

    /// <summary>Coin and gem pickups: they bounce off walls and nothing else.</summary>
    public const int Loot = 12;

    public const int PlayerMask = 1 << Player;
    public const int EnemyMask = 1 << Enemy;
    public const int WallMask = 1 << Wall;

    /// <summary>
    /// Pairs that never need contacts: walls touch walls at every corner, and criminals keep
    /// apart (and out of walls) through navigation, not collisions. Skipping them keeps the
    /// physics step cheap.
    /// </summary>
    public static void Configure(PhysicsWorld physics)
    {
        physics.IgnoreLayerCollision(Wall, Wall, true);
        physics.IgnoreLayerCollision(Enemy, Enemy, true);
        physics.IgnoreLayerCollision(Enemy, Wall, true);
        physics.IgnoreLayerCollision(Projectile, Projectile, true);
        for (int layer = 0; layer < 32; layer++)
            if (layer != Wall) physics.IgnoreLayerCollision(Loot, layer, true);
    }
}
