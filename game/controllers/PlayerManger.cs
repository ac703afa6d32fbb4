/*
 * Gives game code one shared route to the player's data assets, through the static Instance that
 * PlayerHealth reads in its Awake to follow the run-time stats.
 */
using Platform.Assets;
using Vandrel.Characters.Player;
using Vandrel.Data;
using Vandrel.Items;
using ZephKit;
using ZephKit.ResetAndCleanupUtilities;

namespace Vandrel.Controllers;

/// <summary>The player's three data assets: fixed settings, the stats in force, and the run inventory.</summary>
public class PlayerManger : ScriptableSingletonBase<PlayerManger>, ICleanupOnExitingPlaymode
{
    [SerializeField] private PlayerData? m_PlayerData = null;
    [SerializeField] private PlayerRunTimeData? m_PlayerRunTimeData = null;
    [SerializeField] private PlayerInventoryData? m_PlayerInventory = null;

    public PlayerData? PlayerData => m_PlayerData;

    /// <summary>
    /// Null while no asset is assigned; PlayerHealth then skips its OnUpdate subscription and
    /// leaves the maximum health as its base set it.
    /// </summary>
    public PlayerRunTimeData? PlayerRunTimeData => m_PlayerRunTimeData;

    public PlayerInventoryData? PlayerInventory => m_PlayerInventory;

    /// <summary>
    /// Registers this asset with the singleton base on enable, with no call needed from scene code.
    /// </summary>
    protected override void OnEnable() => InitializeSingletonRuntime(this);

    public void Initialize()
    {
    }

    public void Cleanup()
    {
    }

    public void ResetData()
    {
    }
}
