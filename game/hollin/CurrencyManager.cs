using Vandrel.Level;
using ZephKit;
using ZephKit.ResetAndCleanupUtilities;
using ZephKit.Utilities;

namespace Hollin;

/// <summary>Maps each currency type to its currency asset and starts them all when loaded.</summary>
public partial class CurrencyManager : ScriptableSingletonBase<CurrencyManager>, ICleanupOnExitingPlaymode
{
    public ListSerializedDictionary<CurrencyType, Currency> m_Currencies = new();

    private static bool _levelHooksAttached;

    static CurrencyManager() => ResetTasksList.Register(new ResetTask(static () => _levelHooksAttached = false, nameof(CurrencyManager)));

    [NonSerialized] private readonly Dictionary<Currency, PickupPool> _currencyPools = new();

    public IReadOnlyDictionary<CurrencyType, Currency> Currencies => m_Currencies;

    /// <summary>The currency of that type, or null when none is authored.</summary>
    public Currency? GetCurrency(CurrencyType type) => m_Currencies.TryGetValue(type, out var c) ? c : null;

    protected override void OnEnable()
    {
        InitializeSingletonRuntime(this);
        AttachLevelHooks();
        InitializeCurrencies();
    }

    /// <summary>
    /// Makes the start of every level clear the coins: coins are earned and spent within one
    /// level. Attached once per process; the game's start-up calls it, and so does loading the
    /// manager.
    /// </summary>
    public static void AttachLevelHooks()
    {
        if (_levelHooksAttached) return;
        _levelHooksAttached = true;
        LevelStartHooks.LevelCreated += ResetCoinsForNewLevel;
    }

    private static void ResetCoinsForNewLevel() => Instance?.GetCurrency(CurrencyType.Coin)?.ResetAmount();

    public void Initialize() => InitializeCurrencies();

    public void InitializeCurrencies()
    {
        foreach (var pair in m_Currencies)
            pair.Value?.Initialize();
    }

    /// <summary>A pool of pickup objects for every currency that has a pickup model.</summary>
    public void InitializeCurrencyPools()
    {
        foreach (var pair in m_Currencies)
        {
            var currency = pair.Value;
            if (currency?.Model is null || _currencyPools.ContainsKey(currency)) continue;
            _currencyPools.Add(currency, new PickupPool(Engine, currency.Model));
        }
    }

    /// <summary>The pickup pool of a currency, once <see cref="InitializeCurrencyPools"/> has made it.</summary>
    public PickupPool? GetPool(Currency currency) => _currencyPools.TryGetValue(currency, out var pool) ? pool : null;

    public void Cleanup()
    {
    }
}
