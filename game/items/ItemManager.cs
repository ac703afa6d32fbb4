using ZephKit;
using ZephKit.ResetAndCleanupUtilities;

namespace Vandrel.Items;

/// <summary>The list of every weapon of the game, in the order chests hand them out.</summary>
public class ItemManager : ScriptableSingletonBase<ItemManager>, ICleanupOnExitingPlaymode
{
    public List<ItemDataSo> WeaponItems = new();

    protected override void OnEnable() => InitializeSingletonRuntime(this);

    public void Initialize()
    {
    }

    public void Cleanup()
    {
    }

    /// <summary>Locks every weapon and clears every ready flag (a fresh profile).</summary>
    public void ResetData()
    {
        for (int i = 0; i < WeaponItems.Count; i++)
        {
            var item = WeaponItems[i];
            if (item is null) continue;
            item.IsUnlocked = false;
            item.IsReadyToUnlocked = false;
        }
    }
}
