/*
 * Tests how a currency keeps its saved account apart from its unsaved per-level collection, and
 * which events each change raises. Most tests make a lone "Gem" currency, call Initialize to load
 * or seed the balance, attach a Recorder and then compare balance, stored value and recorded
 * events. Others use the shipped coins and diamonds through CurrencyManager to follow them over a
 * level start and a restart. The last one covers the pool that hands out pickup objects.
 */
using Hollin;
using Platform.Core;
using Vandrel.Level;
using Vandrel.Tests.Boot;
using SaveSystem = ZephKit.SaveSystem.SaveSystem;

namespace Vandrel.Tests.Economy;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because SaveSystem
/// and CurrencyManager.Instance are static and shared by the whole process.
/// </summary>
[Collection(GameStatics.Name)]
public class CurrencyTests
{
    /// <summary>
    /// Subscribes on construction, so it sees only what happens afterwards; where it is created
    /// relative to Initialize decides whether the seeding event is part of the record.
    /// </summary>
    private sealed class Recorder
    {
        public readonly List<(int Previous, int Now)> AccountUpdates = new();
        public readonly List<int> CollectionChanges = new();
        public int Updates;

        public Recorder(Currency currency)
        {
            currency.CurrencyInAccountUpdated += (p, n) => AccountUpdates.Add((p, n));
            currency.CurrencyAddedInCollection += CollectionChanges.Add;
            currency.Update += () => Updates++;
        }
    }

    private static Currency Make(TestGame game, int starting = 0, int? limit = null)
    {
        var currency = game.Engine.Assets.CreateInstance<Currency>("Gem");
        currency.CurrencyName = "Gem";
        currency.StartingAmount = starting;
        // A null limit switches the cap off, and the 0 stored in MaxAmount then has no effect on
        // the balance.
        currency.HasLimit = limit.HasValue;
        currency.MaxAmount = limit ?? 0;
        return currency;
    }

    [Fact]
    public void A_first_start_takes_the_starting_amount_and_stores_it()
    {
        using var game = new TestGame();
        var gem = Make(game, starting: 50);
        // Attached before Initialize on purpose, to catch the change from 0 to 50 that seeding the
        // account reports.
        var seen = new Recorder(gem);

        gem.Initialize();

        Assert.Equal(50, gem.CurrencyInAccount);
        Assert.Equal(50, SaveSystem.GetInt("Gem_save_data"));
        Assert.Equal(new[] { (0, 50) }, seen.AccountUpdates);
    }

    /// <summary>
    /// The expected balance is also the expected stored value. Worked cases: 800 + 500 would be
    /// 1300 and is cut to 999; 10 - 30 stops at 0; int.MaxValue - 5 + 100 stays at int.MaxValue
    /// instead of wrapping to a negative number.
    /// </summary>
    public static TheoryData<string, int, int?, Action<Currency>, int, int> AccountCases() => new()
    {
        // case, starting balance, limit, operation, balance after, Update events
        { "adding a negative amount adds its size", 100, null, c => c.AddToAccount(-20, true), 120, 1 },
        { "adding without events", 100, null, c => c.AddToAccount(20, false), 120, 0 },
        { "a deduction stops at 0 and redraws twice", 10, null, c => c.DeductFromAccount(30), 0, 2 },
        { "the limit caps the balance", 800, 999, c => c.AddToAccount(500, true), 999, 1 },
        { "a huge bonus saturates", int.MaxValue - 5, null, c => c.AddToAccount(100, true), int.MaxValue, 1 },
    };

    [Theory]
    [MemberData(nameof(AccountCases))]
    public void Account_changes(string _, int starting, int? limit, Action<Currency> operation, int balance, int updates)
    {
        using var game = new TestGame();
        var gem = Make(game, starting, limit);
        gem.Initialize();
        // Attached after Initialize, so the seeding event is left out and the list holds just the
        // operation's own change.
        var seen = new Recorder(gem);

        operation(gem);

        Assert.Equal(balance, gem.CurrencyInAccount);
        Assert.Equal(balance, SaveSystem.GetInt("Gem_save_data"));
        Assert.Equal(updates, seen.Updates);
        // One account event is expected in every case, even where the flag is false and no Update
        // is raised, or where a deduction raises Update twice.
        Assert.Equal(new[] { (starting, balance) }, seen.AccountUpdates);
    }

    [Fact]
    public void The_collection_reports_every_change_with_a_positive_amount()
    {
        using var game = new TestGame();
        var gem = Make(game);
        gem.Initialize();
        var seen = new Recorder(gem);

        gem.AddToCollection(25);
        gem.DeductFromCollection(10);
        gem.DeductFromCollection(20);

        // 25 - 10 - 20 gives -5: unlike the account, the collection may go below zero.
        Assert.Equal(-5, gem.CurrencyInCollection);
        Assert.Equal(new[] { 25, 10, 20 }, seen.CollectionChanges);
        Assert.Equal(3, seen.Updates);
        // The collection is never saved; the balance stays as it was.
        Assert.Equal(0, SaveSystem.GetInt("Gem_save_data"));
    }

    [Fact]
    public void After_a_reset_the_next_start_restores_the_starting_amount()
    {
        using var game = new TestGame();
        var gem = Make(game, starting: 7);
        gem.Initialize();
        gem.AddToAccount(100, true);
        gem.AddToCollection(5);

        gem.ResetAmount();
        Assert.Equal((0, 0), (gem.CurrencyInAccount, gem.CurrencyInCollection));
        // -1 is what a reset stores, and the next Initialize answers it with the starting amount.
        // A stored 0 could not serve, as it is also a balance a player can reach by spending.
        Assert.Equal(-1, SaveSystem.GetInt("Gem_save_data"));

        gem.Initialize();
        Assert.Equal(7, gem.CurrencyInAccount);
    }

    [Fact]
    public void Coins_reset_at_level_start_while_diamonds_survive_a_restart()
    {
        using var game = new TestGame();
        var coins = CurrencyManager.Instance!.GetCurrency(CurrencyManager.CurrencyType.Coin)!;
        var diamonds = CurrencyManager.Instance.GetCurrency(CurrencyManager.CurrencyType.Diamond)!;
        Assert.Equal(diamonds.StartingAmount, diamonds.CurrencyInAccount);
        coins.AddToCollection(40);
        coins.AddToAccount(15, true);
        diamonds.AddToAccount(25, true);
        // Writes the earned amounts out first, so the checks after the restart compare against
        // values that were really stored.
        SaveSystem.Save(false);

        // The next level starts.
        game.Engine.CreateObject("Level").AddComponent<LevelController>();
        Assert.Equal((0, 0), (coins.CurrencyInAccount, coins.CurrencyInCollection));
        Assert.Equal(-1, SaveSystem.GetInt("Coin_save_data"));
        Assert.Equal(diamonds.StartingAmount + 25, diamonds.CurrencyInAccount);
        // Saved again because the level start has just put -1 in the coin entry, and the restart
        // has to find that.
        SaveSystem.Save(false);
        game.Restart();

        // The restart builds new currency objects, so both variables must be fetched again; the
        // old ones would still show their former values.
        coins = CurrencyManager.Instance!.GetCurrency(CurrencyManager.CurrencyType.Coin)!;
        diamonds = CurrencyManager.Instance.GetCurrency(CurrencyManager.CurrencyType.Diamond)!;
        Assert.Equal(0, coins.CurrencyInCollection);
        // The account was 0 before the restart; the stored -1 brings it back to the starting
        // amount.
        Assert.Equal(coins.StartingAmount, coins.CurrencyInAccount);
        Assert.Equal(diamonds.StartingAmount + 25, diamonds.CurrencyInAccount);
    }

    [Fact]
    public void The_shipped_currencies_put_the_coin_icon_first()
    {
        using var game = new TestGame();
        var manager = CurrencyManager.Instance!;
        Assert.Equal(0, manager.Currencies[CurrencyManager.CurrencyType.Coin].AtlasIndex);
        Assert.Equal(1, manager.Currencies[CurrencyManager.CurrencyType.Diamond].AtlasIndex);
        Assert.Equal(0, game.Engine.Log.ErrorCount + game.Engine.Log.ExceptionCount);
    }

    [Fact]
    public void A_pickup_pool_reuses_objects_and_refuses_a_second_return()
    {
        using var game = new TestGame();
        var pool = new PickupPool(game.Engine, new Template("Coin Pickup", _ => { }));
        var first = pool.Get();
        // Moved off the origin so the last check can tell that Get resets the position of a reused
        // object.
        first.Transform.LocalPosition = new System.Numerics.Vector3(3, 4, 5);

        pool.Release(first);
        Assert.False(first.ActiveSelf);
        // Accepting the same object twice would let two later Get calls hand it to two owners.
        Assert.Throws<InvalidOperationException>(() => pool.Release(first));

        var again = pool.Get();
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, again.Transform.LocalPosition);
    }
}
