/*
 * Checks how the data assets listed by the store are filled, saved, reset and recovered, each from
 * a JSON file of its own. A test creates a TestWorld, authors the assets through SaveContent,
 * calls Store.Init, and then looks at the live asset, its WriteCount or the files on disk. Time
 * passes only through world.Run, which is what makes the delayed saves testable. The store is
 * reached through static members, so the class joins the statics collection and does not run
 * alongside the other classes in it.
 */
using Platform.Core;
using Platform.Assets;
using ZephKit.Tests.Core;
using Store = ZephKit.SaveSystem.SaveSystem;

namespace ZephKit.Tests.Save;

[Collection(StaticsCollection.Name)]
public class SaveDataAssetTests
{
    /// <summary>
    /// Uses the path the store's list holds, and relies on the load giving the very instance the
    /// store fills and saves.
    /// </summary>
    private static PlayerProgress Progress(TestWorld world)
        => world.Engine.Assets.Load<PlayerProgress>(SaveContent.ProgressPath)!;

    /// <summary>
    /// The file name joins the asset's name to a hash of its whole path, so the path constant and
    /// the name on disk have to change together.
    /// </summary>
    private static string ProgressFile(TestWorld world)
        => world.SavePath("Progress_" + StableHash.Of(SaveContent.ProgressPath) + ".json");

    [Fact]
    public void Without_its_own_file_a_registered_asset_takes_the_values_of_its_defaults_twin()
    {
        using var world = new TestWorld();
        SaveContent.InstallStore(world, withProgress: true);

        Store.Init();

        var progress = Progress(world);
        // The asset was authored with level 4, so a 1 here can only have come from the twin.
        Assert.Equal(1, progress.Level);
        Assert.Equal("Rookie", progress.PlayerName);
        Assert.Equal(PlayerProgress.Role.Archer, progress.RoleType);
        Assert.True(world.Log.Contains("Resetting: Progress"));
        // Taking the defaults changes memory only; start-up does not even create the save folder.
        Assert.False(Directory.Exists(world.SaveFolder));
    }

    [Fact]
    public void Saved_state_comes_back_after_a_restart_with_fields_the_file_lacks_left_as_authored()
    {
        using var world = new TestWorld();
        SaveContent.InstallStore(world, withProgress: true);
        Store.Init();
        var progress = Progress(world);
        progress.Level = 9;
        progress.Notes["boss"] = "beaten";
        progress.Save(forceImmediate: true);
        Store.Save(false);
        Assert.Contains("\"m_DictData\":{\"keyData\":[\"boss\"],\"valueData\":[\"beaten\"]}", File.ReadAllText(ProgressFile(world)));
        // The rewritten file drops PlayerName and adds a field the class does not have. The reload
        // must keep "authored" rather than the twin's "Rookie", because defaults apply when the
        // file is missing, and must pass over the unknown field.
        File.WriteAllText(ProgressFile(world), """{"Level":9,"m_DictData":{"keyData":["boss"],"valueData":["beaten"]},"FieldOfAnOlderVersion":1}""");

        using var restarted = world.Restart();
        Store.Init();

        var reloaded = Progress(restarted);
        Assert.Equal(9, reloaded.Level);
        Assert.Equal("authored", reloaded.PlayerName);
        Assert.Equal("beaten", reloaded.Notes["boss"]);
    }

    [Fact]
    public void Requests_within_a_second_are_written_once_a_second_after_the_last_one()
    {
        using var world = new TestWorld();
        SaveContent.InstallStore(world, withProgress: true);
        Store.Init();
        var progress = Progress(world);

        progress.Level = 2;
        progress.Save(false);
        world.Run(0.5);
        progress.Level = 3;
        progress.Save(false);
        // The second request came at 0.5 s, so at 1.4 s only 0.9 s have passed since it and
        // nothing is written. The next 0.2 s bring that to 1.1 s and trigger the single write.
        world.Run(0.9);

        Assert.False(File.Exists(ProgressFile(world)));
        Assert.Equal(0, progress.WriteCount);

        world.Run(0.2);

        Assert.Equal(1, progress.WriteCount);
        Assert.Contains("\"Level\":3", File.ReadAllText(ProgressFile(world)));
        // Two more seconds show that the first request left no timer of its own behind.
        world.Run(2);
        Assert.Equal(1, progress.WriteCount);
    }

    [Fact]
    public void The_delayed_save_waits_while_game_time_is_stopped()
    {
        using var world = new TestWorld();
        SaveContent.InstallStore(world, withProgress: true);
        Store.Init();
        var progress = Progress(world);

        progress.Save(false);
        world.Engine.Time.TimeScale = 0f;
        // Three seconds would be ample for the one-second delay if it ran on real time.
        world.Run(3);
        Assert.Equal(0, progress.WriteCount);

        world.Engine.Time.TimeScale = 1f;
        world.Run(1.1);
        Assert.Equal(1, progress.WriteCount);
    }

    [Fact]
    public void An_asset_the_store_does_not_list_is_never_saved()
    {
        using var world = new TestWorld();
        SaveContent.InstallStore(world, withProgress: true);
        Store.Init();
        var stranger = world.Engine.Assets.LoadResource<PlayerProgress>("Data/Unregistered")!;

        // Both the immediate and the delayed route are tried, and the two seconds outlast the
        // delay. WriteCount rises inside GetJSON, so zero means the state was never even turned
        // into text.
        stranger.Save(forceImmediate: true);
        stranger.Save(false);
        world.Run(2);

        Assert.Equal(0, stranger.WriteCount);
        Assert.False(Directory.Exists(world.SaveFolder));
    }

    [Fact]
    public void Delete_all_resets_each_listed_asset_to_its_defaults_and_writes_it()
    {
        using var world = new TestWorld();
        SaveContent.InstallStore(world, withProgress: true);
        Store.Init();
        var progress = Progress(world);
        progress.Level = 30;

        Store.DeleteAll();

        Assert.Equal(1, progress.Level);
        Assert.Contains("\"Level\":1", File.ReadAllText(ProgressFile(world)));
    }

    /// <summary>
    /// The three cases are text cut off midway, a value of the wrong type and a root that is not an
    /// object.
    /// </summary>
    [Theory]
    [InlineData("""{"Level":""")]
    [InlineData("""{"Level":"high"}""")]
    [InlineData("[]")]
    public void A_damaged_asset_file_is_kept_aside_and_the_asset_takes_its_defaults(string damaged)
    {
        using var world = new TestWorld();
        SaveContent.InstallStore(world, withProgress: true);
        Directory.CreateDirectory(world.SaveFolder);
        // The main table is valid here, so the asset's own file is the only damaged one.
        File.WriteAllText(world.SavePath("Profile.bin"), """{"dataItems":{}}""");
        File.WriteAllText(ProgressFile(world), damaged);

        Store.Init();

        var progress = Progress(world);
        Assert.Equal(1, progress.Level);
        Assert.Equal("Rookie", progress.PlayerName);
        // The suffix is a date and time, so this name matches only while the test world's clock
        // gives that same moment.
        Assert.Equal(damaged, File.ReadAllText(ProgressFile(world) + ".corrupt-20261223-041500"));
        Assert.False(File.Exists(ProgressFile(world)));
    }

    [Fact]
    public void Saving_everything_writes_the_table_and_every_listed_asset_at_once()
    {
        using var world = new TestWorld();
        SaveContent.InstallStore(world, withProgress: true);
        Store.Init();
        Store.SetInt("a", 1);

        Store.Instance!.SaveAll();

        Assert.True(File.Exists(world.SavePath("Profile.bin")));
        // No time is run after SaveAll, so a count of 1 shows it does not go through the
        // one-second delay.
        Assert.Equal(1, Progress(world).WriteCount);
    }
}
