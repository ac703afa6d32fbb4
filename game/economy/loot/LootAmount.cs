using Hollin;
using Vandrel.Controllers;

namespace Vandrel.Loot;

/// <summary>How much a piece of loot is worth on the level being played.</summary>
public static class LootAmount
{
    /// <summary>
    /// The base amount times the money multiplier of the level, in single precision, taken to the
    /// nearest whole number with an exact half going to the even neighbour (7.5 gives 8, 4.5 gives 4).
    /// </summary>
    public static int Scale(int baseAmount, float multiplier)
        => (int)Math.Clamp(MathF.Round(multiplier * baseAmount, MidpointRounding.ToEven), int.MinValue, int.MaxValue);

    /// <summary>Raised with the currency and the amount each time loot is credited to a level's collection.</summary>
    public static event Action<Currency, int>? Credited;

    /// <summary>Adds loot to the currency collected in this level.</summary>
    public static void Credit(Currency? currency, int amount)
    {
        if (currency is null) return;
        currency.AddToCollection(amount);
        Credited?.Invoke(currency, amount);
    }

    /// <summary>The base amount scaled by the money multiplier of the current level number.</summary>
    public static int ForCurrentLevel(int baseAmount)
    {
        var manager = LevelManager.Instance;
        float multiplier = manager is null ? 1f : manager.GetLevelMoneyMultiplier(manager.GetCurrentLevelNumber);
        return Scale(baseAmount, multiplier);
    }
}
