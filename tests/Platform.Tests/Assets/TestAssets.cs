/*
 * Supplies the small asset and record types that asset tests load and inspect. Gear spans many
 * field kinds, starts most of them at recognisable non-zero values and counts its enable calls.
 * Ledger carries a dictionary through storage as two parallel lists, filled and read back by the
 * serialization callbacks. ThrowingAsset fails inside its enable hook.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Core;

namespace Platform.Tests.Assets;

// Asset and record classes the asset tests load.

internal enum Rarity
{
    Common = 0,
    Rare = 1,
    /// <summary>
    /// The jump from 1 to 10 makes the stored value differ from the member's position, 2.
    /// </summary>
    Legendary = 10,
}

internal sealed class StatBlock
{
    public float m_Speed = 4f;
    public int m_Armour = 2;
}

internal struct Reach
{
    public float Min;
    public float Max;
}

internal sealed class Gear : DataAsset
{
    public int m_Count = 5;
    public string m_Label = "default label";
    public float m_Weight = 1.5f;
    public Rarity m_Rarity = Rarity.Common;
    public Vector3 m_Offset = new(1, 2, 3);
    public Color m_Tint = Color.White;
    public StatBlock m_Stats = new();
    public Reach m_Range = new() { Min = 1, Max = 2 };
    public List<int> m_Levels = new() { 1, 2 };
    public List<StatBlock> m_Tiers = new();
    public Gear? m_Other;
    public Template? m_Template;
    public Dictionary<string, int> m_Lookup = new();
    [SerializeField] private string m_Secret = "hidden";
    [NonSerialized] public int RunTimeOnly = 7;

    public int EnabledCount;
    /// <summary>
    /// Copies m_Count as the hook sees it: 5 here after loading a file with another count means the
    /// hook ran before the fields were filled.
    /// </summary>
    public int CountSeenWhenEnabled;

    public string Secret => m_Secret;

    protected internal override void OnEnable()
    {
        EnabledCount++;
        CountSeenWhenEnabled = m_Count;
    }
}

internal sealed class Badge : DataAsset
{
    public string m_Title = "";
}

/// <summary>Keeps a live dictionary as two stored lists, to show the storage hooks run.</summary>
internal sealed class Ledger : DataAsset, ISerializationCallbackReceiver
{
    [SerializeField] private List<string> names = new();
    [SerializeField] private List<int> amounts = new();

    public Dictionary<string, int> Live { get; } = new();

    public void OnBeforeSerialize()
    {
        // Cleared first, so that a second save does not append to the first.
        names.Clear();
        amounts.Clear();
        foreach (var pair in Live)
        {
            names.Add(pair.Key);
            amounts.Add(pair.Value);
        }
    }

    public void OnAfterDeserialize()
    {
        Live.Clear();
        // Stops at the shorter list, so an unpaired name or amount is dropped; for a repeated name
        // the last amount wins.
        for (int i = 0; i < names.Count && i < amounts.Count; i++) Live[names[i]] = amounts[i];
    }
}

[AssetType("Named Thing")]
internal sealed class RenamedAsset : DataAsset
{
    public int m_Value = 0;
}

internal sealed class ThrowingAsset : DataAsset
{
    protected internal override void OnEnable() => throw new InvalidOperationException("hook failed");
}
