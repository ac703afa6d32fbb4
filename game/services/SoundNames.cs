namespace Vandrel;

/// <summary>
/// The names of the shipped sound groups (content/sounds/NAME.json) and playlist, for the
/// templates and scenes that author a sound field. A name here with no recipe is caught by the
/// tests.
/// </summary>
public static class SoundNames
{
    // Doors, movement, the room-clear hop.
    public const string DoorBreak = "door_break";
    public const string Step1 = "step_1";
    public const string Step2 = "step_2";
    public const string Jump = "jump";

    // Combat: the agent's and the thugs' attacks, impacts of thrown items, hits and deaths.
    public const string PlayerSwing = "player_swing";
    public const string PlayerThrow = "player_throw";
    public const string GunShot = "gun_shot";
    public const string EnemySwing = "enemy_swing";
    public const string EnemyThrow = "enemy_throw";
    public const string EnemyShot = "enemy_shot";
    public const string ProjectileHit = "proj_hit";
    public const string ProjectileHitFire = "proj_hit_fire";
    public const string ProjectileHitIce = "proj_hit_ice";
    public const string ProjectileHitZap = "proj_hit_zap";
    public const string HitFlesh = "hit_flesh";
    public const string PlayerHurt = "player_hurt";
    public const string EnemyDeath = "enemy_death";

    // Loot, collectables, hostages.
    public const string LootBurst = "loot_burst";
    public const string CrateOpen = "crate_open";
    public const string CoinCollect = "coin_collect";
    public const string DiamondCollect = "diamond_collect";
    public const string Pop = "pop";
    public const string ChestOpen = "chest_open";
    public const string HelpMe = "help_me";
    public const string HostageFree = "hostage_free";

    // Screens and buttons.
    public const string UiClick = "ui_click";
    public const string ArrowClick = "arrow_click";
    public const string CardShow = "card_show";
    public const string CardBuy = "card_buy";
    public const string CashRegister = "cash_register";
    public const string MapOpen = "map_open";
    public const string LevelComplete = "level_complete";
    public const string LevelFailed = "level_failed";

    /// <summary>The playlist of the game's music loop.</summary>
    public const string MainPlaylist = "Main";
}
