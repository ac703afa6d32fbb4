/*
 * Loads the store asset from the repository's real content folder, not one authored by a test, and
 * pins its settings. Changing that asset on purpose means changing the expected values here too.
 */
using Platform.Core;
using ZephKit.Tests.Core;
using Store = ZephKit.SaveSystem.SaveSystem;

namespace ZephKit.Tests.Save;

[Collection(StaticsCollection.Name)]
public class ShippedStoreAssetTests
{
    [Fact]
    public void The_shipped_store_asset_loads_with_its_authored_settings()
    {
        string content = FindContentFolder();
        // A fresh name per run keeps the test away from real saves and from other runs.
        string saves = Path.Combine(Path.GetTempPath(), "vandrel-shipped-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Store.Init takes no engine, so this one has to exist before the call.
            var engine = new Engine { ContentRoot = content, PersistentDataPath = saves };

            Store.Init();

            var config = Store.Instance!.Config;
            Assert.Equal("Profile.bin", config.FileName);
            Assert.Equal(Store.SaveFormat.JSON, config.SaveFormat);
            Assert.False(config.EncryptData);
            Assert.Empty(config.SaveDataScriptable);
            Assert.Equal(0, engine.Log.ErrorCount + engine.Log.ExceptionCount);
        }
        finally
        {
            if (Directory.Exists(saves)) Directory.Delete(saves, recursive: true);
        }
    }

    private static string FindContentFolder()
    {
        // Climbs from the test binaries towards the drive root and takes the first "content"
        // folder that holds the store asset, so an unrelated folder of that name is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "Resources", "Singletons", "SaveSystemSingleton.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("The repository's content folder was not found above " + AppContext.BaseDirectory);
    }
}
