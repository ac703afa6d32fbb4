using Platform.Assets;
using Platform.Core;
using ZephKit.ResetAndCleanupUtilities;
using SaveSystem = ZephKit.SaveSystem.SaveSystem;

namespace Hollin;

/// <summary>
/// One currency (coins, diamonds): the saved balance <see cref="CurrencyInAccount"/> and the
/// amount collected in the current level <see cref="CurrencyInCollection"/>, which is never saved.
/// The balance is stored under <see cref="dataSaveKey"/>; -1 there means "no balance yet".
/// </summary>
public class Currency : DataAsset, ICleanupOnExitingPlaymode
{
    private const int NoBalance = -1;

    /// <summary>Name of the currency's sprite.</summary>
    public string Icon = "";

    /// <summary>Index of the currency's icon in the text sprite set (the sprite tag in texts).</summary>
    public int AtlasIndex;

    /// <summary>Names the save key.</summary>
    public string CurrencyName = "";

    /// <summary>The pickup object shown when the currency drops.</summary>
    public Template? Model;

    public int ValueOfPerCoinForParticle = 5;

    public bool HasLimit;

    public int MaxAmount;

    /// <summary>The balance of a currency that has nothing saved yet.</summary>
    public int StartingAmount;

    [NonSerialized] public int CurrencyInAccount;

    [NonSerialized] public int CurrencyInCollection;

    /// <summary>Raised with the amount whenever the collection changes.</summary>
    public event Action<int>? CurrencyAddedInCollection;

    /// <summary>Raised with the previous and the new balance.</summary>
    public event Action<int, int>? CurrencyInAccountUpdated;

    /// <summary>Raised whenever an amount changed, so views redraw.</summary>
    public event Action? Update
    {
        add { if (value is not null) _update.AddListener(value); }
        remove { if (value is not null) _update.RemoveListener(value); }
    }

    // A listener list rather than a multicast delegate: labels join and leave as screens open
    // and close, and each join or leave of a delegate shared with others makes a new one.
    private readonly Platform.UI.UiEvent _update = new();

    public string dataSaveKey
    {
        get
        {
            // Made once per name: the balance is stored on every change.
            if (!ReferenceEquals(_keyFor, CurrencyName))
            {
                _keyFor = CurrencyName;
                _key = CurrencyName + "_save_data";
            }
            return _key;
        }
    }

    private string? _keyFor;
    private string _key = "";

    /// <summary>True when the balance is 0 or less.</summary>
    public bool IsEmpty => CurrencyInAccount <= 0;

    protected override void OnEnable() => this.RegisterForCleanupOnExitingPlayMode();

    /// <summary>Empties the collection and reads the balance; a currency with nothing saved starts at its starting amount.</summary>
    public void Initialize()
    {
        CurrencyInCollection = 0;
        LoadData();
        if (CurrencyInAccount < 0)
        {
            CurrencyInAccount = StartingAmount;
            SaveData();
            CurrencyInAccountUpdated?.Invoke(0, CurrencyInAccount);
        }
        _update.Invoke();
    }

    public void LoadData() => CurrencyInAccount = SaveSystem.GetInt(dataSaveKey, NoBalance);

    /// <summary>Stores the balance; it reaches the disk with the store's next save.</summary>
    public void SaveData() => SaveSystem.SetInt(dataSaveKey, CurrencyInAccount);

    /// <summary>Sets the balance, never below 0 and, with a limit, never above <see cref="MaxAmount"/>.</summary>
    public void SetCurrencyAmount(int amount, bool sentEvent)
    {
        int balance = Math.Max(amount, 0);
        if (HasLimit) balance = Math.Min(balance, MaxAmount);
        CurrencyInAccount = balance;
        SaveData();
        if (sentEvent) _update.Invoke();
    }

    /// <summary>Adds the size of <paramref name="amount"/> to the balance (its sign is ignored).</summary>
    public void AddToAccount(int amount, bool sentEvent)
    {
        int previous = CurrencyInAccount;
        SetCurrencyAmount(Add(previous, Magnitude(amount)), sentEvent);
        CurrencyInAccountUpdated?.Invoke(previous, CurrencyInAccount);
    }

    /// <summary>Takes the size of <paramref name="amount"/> from the balance, stopping at 0.</summary>
    public void DeductFromAccount(int amount)
    {
        Engine.Log.Info("Deduce Amount" + amount);
        int previous = CurrencyInAccount;
        SetCurrencyAmount(Add(previous, -Magnitude(amount)), true);
        CurrencyInAccountUpdated?.Invoke(previous, CurrencyInAccount);
        _update.Invoke();
    }

    public void AddToCollection(int amount)
    {
        CurrencyInCollection = Add(CurrencyInCollection, amount);
        CurrencyAddedInCollection?.Invoke(amount);
        _update.Invoke();
    }

    /// <summary>Takes from the collection without a floor (callers compare first); reports the amount taken.</summary>
    public void DeductFromCollection(int amount)
    {
        CurrencyInCollection = Add(CurrencyInCollection, -amount);
        CurrencyAddedInCollection?.Invoke(amount);
        _update.Invoke();
    }

    public void ClearCollection() => CurrencyInCollection = 0;

    public void Refresh() => _update.Invoke();

    public void SetStartingAmount(int value)
    {
        StartingAmount = value;
        Initialize();
    }

    /// <summary>Balance and collection to 0, and "no balance" stored, so the next start begins from the starting amount.</summary>
    public void ResetAmount()
    {
        CurrencyInAccount = 0;
        CurrencyInCollection = 0;
        SaveSystem.SetInt(dataSaveKey, NoBalance);
        _update.Invoke();
    }

    public void ResetData()
    {
        ResetAmount();
        DropListeners();
    }

    public void Cleanup() => DropListeners();

    private void DropListeners()
    {
        CurrencyAddedInCollection = null;
        CurrencyInAccountUpdated = null;
        _update.RemoveAllListeners();
    }

    // Amounts saturate instead of wrapping round: a huge bonus must not turn a balance negative.
    private static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    private static int Magnitude(int amount) => amount == int.MinValue ? int.MaxValue : Math.Abs(amount);
}
