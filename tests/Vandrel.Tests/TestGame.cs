using Platform.Core;
using Vandrel.Controllers;
using Vandrel.Items;
using ZephKit.Utilities;
using SaveSystem = ZephKit.SaveSystem.SaveSystem;

namespace Vandrel.Tests;

/// <summary>
/// A world on the shipped content with its own save folder. <see cref="Restart"/> starts a new
/// engine on the same folder, as the next launch of the game would.
/// </summary>
public sealed class TestGame : IDisposable
{
    public static readonly string ShippedContent = Path.Combine(AppContext.BaseDirectory, "content");

    public TestGame(int seed = 1, string? contentRoot = null)
    {
        ContentRoot = contentRoot ?? ShippedContent;
        SaveFolder = Path.Combine(Path.GetTempPath(), "vandrel-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(SaveFolder);
        Engine = Start(seed);
    }

    public string ContentRoot { get; }

    public string SaveFolder { get; }

    public Engine Engine { get; private set; }

    public PlayerManger Player => PlayerManger.Instance!;

    public PlayerInventoryData Inventory => Player.PlayerInventory!;

    /// <summary>A new engine on the same content and save folder; the old one is left behind.</summary>
    public Engine Restart(int seed = 1)
    {
        Engine = Start(seed);
        return Engine;
    }

    public T Load<T>(string path) where T : Platform.Assets.DataAsset
        => Engine.Assets.Load<T>(path) ?? throw new InvalidOperationException("No asset at " + path);

    public void Dispose()
    {
        RandomNumber.ClearSeed();
        try
        {
            if (Directory.Exists(SaveFolder)) Directory.Delete(SaveFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still open somewhere only leaves a temp folder behind.
        }
    }

    private Engine Start(int seed)
    {
        RandomNumber.ClearSeed();
        LevelManager.ResetLevelLoadStatus();
        RoomHelper.Forget();
        SpecialCollectableHelper.Forget();
        var engine = new Engine { ContentRoot = ContentRoot, PersistentDataPath = SaveFolder, Seed = seed };
        GameBootstrap.RegisterTemplates(engine);
        SaveSystem.Init();
        return engine;
    }
}
