/*
 * Exercises the key-value store from its typed setters and getters down to the bytes of its file,
 * including restarts, encryption, failed writes and damaged files. A test usually installs a store
 * asset in a TestWorld, calls Store.Init and then works through the static Store members. Setters
 * change an in-memory table, and a save writes the whole table out. world.Restart stands for a new
 * run over the same save folder, so Store.Init has to be called again before anything is read.
 * Because the store is static, the class shares a collection with the other tests that use it.
 */
using System.Globalization;
using System.Numerics;
using Platform.Core;
using ZephKit.SaveSystem;
using ZephKit.Tests.Core;
using Store = ZephKit.SaveSystem.SaveSystem;

namespace ZephKit.Tests.Save;

[Collection(StaticsCollection.Name)]
public class SaveStoreTests
{
    private const string LevelKey = "Current level index key";

    [Fact]
    public void A_fresh_install_reads_defaults_and_writes_nothing_until_a_save()
    {
        using var world = new TestWorld();
        SaveContent.InstallStore(world);

        Store.Init();
        Store.SetInt(LevelKey, 3);
        Store.SetBool("SFX ON", true);

        Assert.False(File.Exists(world.SavePath("Profile.bin")));
        Store.Save(false);
        // Values are kept as text whatever their type: the integer 3 becomes "3" and true becomes
        // "1", in the order they were set.
        Assert.Equal("""{"dataItems":{"Current level index key":"3","SFX ON":"1"}}""", File.ReadAllText(world.SavePath("Profile.bin")));
        // Both sides are normalised first, since the store's path may differ from the world's in
        // slash direction or hold a doubled slash.
        Assert.Equal(world.SavePath("Profile.bin").Replace('\\', '/'), Store.GetPath().Replace('\\', '/').Replace("//", "/"));
    }

    [Fact]
    public void A_restart_straight_after_many_saves_reads_the_last_of_them()
    {
        // Saves reach the disk from a worker thread; nothing that reads the file may see an older one.
        using var world = new TestWorld();
        SaveContent.InstallStore(world);
        Store.Init();
        // Two hundred saves in a row give the writer a backlog, so a restart that did not wait for
        // it would read a number below 200.
        for (int i = 1; i <= 200; i++)
        {
            Store.SetInt(LevelKey, i);
            Store.Save(false);
        }

        using var again = world.Restart();
        SaveContent.InstallStore(again);
        Store.Init();

        Assert.Equal(200, Store.GetInt(LevelKey));
        // A temporary file still present would mean the last write had not finished replacing the
        // save.
        Assert.False(File.Exists(Path.Combine(again.SaveFolder, "Profile.bin.tmp")));
    }

    [Fact]
    public void Start_up_announces_itself_and_reads_the_file_on_enable_and_again_from_init()
    {
        using var world = new TestWorld();
        SaveContent.InstallStore(world);
        Directory.CreateDirectory(world.SaveFolder);
        File.WriteAllText(world.SavePath("Profile.bin"), """{"dataItems":{"Current level index key":"5"}}""");

        Store.Init();

        var lines = world.Log.Lines.ConvertAll(l => l.Message);
        // The whole list is compared, so an added, missing or reordered start-up message fails the
        // test. The three loading lines appear twice because the file is read twice.
        Assert.Equal(new[]
        {
            "Initializing Save System",
            "Save System - Resource Loading",
            "SaveSystem Enabled",
            "Singleton Initialized : SaveSystem at Runtime",
            "Save Data - Loading",
            "[SaveGame] --> Loading the save file: " + Store.GetPath(),
            "Save Data - Loading Completed",
            "Save Data - Loading",
            "[SaveGame] --> Loading the save file: " + Store.GetPath(),
            "Save Data - Loading Completed",
        }, lines);
        Assert.Equal(5, Store.GetInt(LevelKey, 0));
    }

    [Fact]
    public void A_value_set_without_a_save_is_gone_after_a_restart_and_a_saved_one_survives()
    {
        using var world = new TestWorld();
        SaveContent.InstallStore(world);
        Store.Init();
        Store.SetInt("kept", 1);
        Store.Save(false);
        // Set after the last save, this value exists only in the memory of the first run.
        Store.SetInt("lost", 2);

        using var restarted = world.Restart();
        Store.Init();

        Assert.Equal(1, Store.GetInt("kept"));
        Assert.False(Store.HasKey("lost"));
        // The -1 is the caller's own default, which shows that the key is absent rather than
        // stored as 0.
        Assert.Equal(-1, Store.GetInt("lost", -1));
    }

    [Theory]
    [InlineData("JSON", false)]
    [InlineData("JSON", true)]
    [InlineData("Binary", false)]
    [InlineData("Binary", true)]
    public void Every_type_reads_back_exactly_after_a_restart_whatever_the_machine_culture(string format, bool encrypt)
    {
        var culture = CultureInfo.CurrentCulture;
        // This culture writes -0.5 as "~0,5". Any number formatted or parsed with the current
        // culture instead of the invariant one would therefore fail to match below.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NegativeSign = "~";
        CultureInfo.CurrentCulture = comma;
        try
        {
            using var world = new TestWorld();
            SaveContent.InstallStore(world, encrypt, format);
            Store.Init();
            // The values sit at the edges: the lowest int, the smallest normal float, and a text
            // holding the "|" that separates vector parts, quotes and a null character. The
            // comparisons are exact, so floats must be written with enough digits to come back bit
            // for bit.
            Store.SetInt("int", -2147483648);
            Store.SetFloat("float", 0.1f);
            Store.SetFloat("tiny", 1.17549435E-38f);
            Store.SetBool("bool", true);
            Store.SetString("text", "Ünïcode | \"quoted\" \u0000 end");
            Store.SetVector2("v2", 1.5f, 2f);
            Store.SetVector3("v3", new Vector3(-0.25f, 1e10f, 3.3333333f));
            Store.SetColor("colour", 0.2f, 0.4f, 0.6f, 0.8f);
            Store.Save(false);

            using var restarted = world.Restart();
            Store.Init();

            Assert.Equal(-2147483648, Store.GetInt("int"));
            Assert.Equal(0.1f, Store.GetFloat("float"));
            Assert.Equal(1.17549435E-38f, Store.GetFloat("tiny"));
            Assert.True(Store.GetBool("bool"));
            Assert.Equal("Ünïcode | \"quoted\" \u0000 end", Store.GetString("text"));
            Assert.Equal(new Vector2(1.5f, 2f), Store.GetVector2("v2", new Vector2(9, 9)));
            Assert.Equal(new Vector3(-0.25f, 1e10f, 3.3333333f), Store.GetVector3("v3"));
            Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), Store.GetColor("colour"));
            // A vector is stored as its parts joined by "|", with a point for decimals and "-" for
            // negatives despite the current culture.
            if (!encrypt) Assert.Equal("-0.25|1E+10|3.3333333", Store.GetString("v3"));
        }
        finally
        {
            // Restored even when an assertion fails, so the odd culture does not leak into
            // whatever runs next on this thread.
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// A missing key gives the default, but text that is present and does not parse gives zero or
    /// false: "abc" read as an int with default 7 is 0. Vectors and colours first check the number
    /// of parts. "1.5" has one part instead of two and gives the whole default, while "1.5|x" has
    /// two and gives (1.5, 0). The reads are functions because they can run only after the test has
    /// initialised the store.
    /// </summary>
    public static TheoryData<string?, Func<string, object>, object> StoredTexts => new()
    {
        // Stored text (null = key absent), the read, what it gives.
        { "1", k => Store.GetBool(k), true },
        { "true", k => Store.GetBool(k, true), false },
        { null, k => Store.GetBool(k, true), true },
        { "abc", k => Store.GetInt(k, 7), 0 },
        { "2.5", k => Store.GetInt(k, 7), 0 },
        { null, k => Store.GetInt(k, 7), 7 },
        { "-12", k => Store.GetInt(k, 7), -12 },
        { "x", k => Store.GetFloat(k, 3f), 0f },
        { null, k => Store.GetFloat(k), 0f },
        { null, k => Store.GetString(k), "" },
        { "1|2|3", k => Store.GetVector2(k, new Vector2(8, 9)), new Vector2(8, 9) },
        { "1.5|x", k => Store.GetVector2(k, new Vector2(8, 9)), new Vector2(1.5f, 0) },
        { "1.5", k => Store.GetVector2(k, new Vector2(8, 9)), new Vector2(8, 9) },
        { "1|2", k => Store.GetVector3(k, Vector3.One), Vector3.One },
        { "|2|", k => Store.GetVector3(k, Vector3.One), new Vector3(0, 2, 0) },
        { null, k => Store.GetColor(k), Color.White },
        { "1|0|0", k => Store.GetColor(k), Color.White },
        { "1|0|0|0.5", k => Store.GetColor(k), new Color(1, 0, 0, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(StoredTexts))]
    public void Reads_follow_the_parse_rules_and_leave_the_stored_text_in_place(string? stored, Func<string, object> read, object expected)
    {
        using var world = new TestWorld();
        SaveContent.InstallStore(world);
        Store.Init();
        // SetString stores the raw text, so a typed getter can be handed text its own setter would
        // not write. A null row skips this and leaves the key absent.
        if (stored is not null) Store.SetString("key", stored);

        Assert.Equal(expected, read("key"));
        // A read must neither add the default under a missing key nor remove text it could not
        // parse.
        Assert.Equal(stored is not null, Store.HasKey("key"));
    }

    [Fact]
    public void A_null_or_empty_key_does_nothing_and_reads_the_default()
    {
        using var world = new TestWorld();
        SaveContent.InstallStore(world);
        Store.Init();

        Store.SetInt("", 3);
        Store.SetString(null!, "x");
        Store.DeleteKey("");

        Assert.Equal(5, Store.GetInt("", 5));
        Assert.Equal("d", Store.GetString(null!, "d"));
        Assert.False(Store.HasKey(""));
        Store.Save(false);
        // The saved table is empty, so the setters dropped these keys instead of storing them
        // under a blank name.
        Assert.Equal("""{"dataItems":{}}""", File.ReadAllText(world.SavePath("Profile.bin")));
    }

    [Fact]
    public void The_file_keeps_keys_in_insertion_order_with_overwrites_in_place()
    {
        using var world = new TestWorld();
        SaveContent.InstallStore(world);
        Store.Init();
        Store.SetInt("a", 1);
        Store.SetInt("b", 2);
        Store.SetInt("c", 3);
        // Overwriting "a" keeps its first place. Deleting "b" and setting it again moves it to the
        // end, so a, b, c becomes a, c, b.
        Store.SetInt("a", 4);
        Store.DeleteKey("b");
        Store.SetInt("b", 5);
        Store.Save(false);

        Assert.Equal("""{"dataItems":{"a":"4","c":"3","b":"5"}}""", File.ReadAllText(world.SavePath("Profile.bin")));
    }

    [Fact]
    public void Encrypted_values_differ_in_the_file_while_keys_stay_readable()
    {
        using var world = new TestWorld();
        SaveContent.InstallStore(world, encrypt: true);
        Store.Init();
        Store.SetString("Player name", "Marlowe");
        Store.SetInt(LevelKey, 12);
        Store.Save(false);

        string file = File.ReadAllText(world.SavePath("Profile.bin"));
        Assert.Contains("\"Player name\"", file);
        Assert.Contains("\"" + LevelKey + "\"", file);
        Assert.DoesNotContain("Marlowe", file);
        // The quotes make this a search for a whole value, so a 12 that happens to occur inside
        // other text does not count.
        Assert.DoesNotContain("\"12\"", file);
        // Getters undo the encryption, so callers see the plain text.
        Assert.Equal("Marlowe", Store.GetString("Player name"));
        Assert.NotEqual("Marlowe", Store.Crypt("Marlowe"));
        // Crypt is its own inverse: applying it twice returns the input, so one method serves both
        // reading and writing.
        Assert.Equal("Marlowe", Store.Crypt(Store.Crypt("Marlowe")));
    }

    [Fact]
    public void Delete_all_writes_an_empty_table()
    {
        using var world = new TestWorld();
        SaveContent.InstallStore(world);
        Store.Init();
        Store.SetInt("a", 1);
        Store.Save(false);

        // No Save call follows: DeleteAll writes by itself, and it leaves a valid empty table
        // rather than removing the file.
        Store.DeleteAll();

        Assert.Equal("""{"dataItems":{}}""", File.ReadAllText(world.SavePath("Profile.bin")));
        Assert.False(Store.HasKey("a"));
        Assert.True(world.Log.Contains("Resetting Data"));
    }

    [Fact]
    public void A_save_replaces_the_file_whole_and_a_failed_write_leaves_the_old_file_intact()
    {
        using var world = new TestWorld();
        SaveContent.InstallStore(world);
        Store.Init();
        Store.SetInt("a", 1);
        Store.Save(false);
        string path = world.SavePath("Profile.bin");
        Assert.False(File.Exists(path + ".tmp"));

        // A write that cannot finish (here its temporary file cannot be made) must not touch the
        // save; the game plays on and hears of it once, as a warning naming the file.
        Directory.CreateDirectory(path + ".tmp");
        Store.SetInt("a", 2);
        Store.Save(false);
        // Writing happens on another thread, so the flush is needed before checking the file and
        // the log; without it the warning might not have arrived yet.
        Store.FlushWrites();
        Assert.Equal("""{"dataItems":{"a":"1"}}""", File.ReadAllText(path));
        Assert.Single(world.Log.Lines, e => e.Level == LogLevel.Warning && e.Message.Contains(path + " could not be written"));
        // A second flush with nothing new to write must not report the old failure again.
        Store.FlushWrites();
        Assert.Single(world.Log.Lines, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be written"));

        // A stray temporary file left by a crash is simply replaced by the next save.
        Directory.Delete(path + ".tmp");
        File.WriteAllText(path + ".tmp", "{\"dataItems\":{\"a\":");
        // There is no new SetInt before this save. The 2 stayed in memory when the earlier write
        // failed, and this save carries it to disk.
        Store.Save(false);
        Store.FlushWrites();
        Assert.Equal("""{"dataItems":{"a":"2"}}""", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>
    /// The JSON rows cover a cut-off file, plain text, an empty file, an array as root, a number
    /// where a string is required and a list in place of the table. The Binary rows are valid JSON,
    /// which is the wrong format there, and a file of just four characters.
    /// </summary>
    [Theory]
    [InlineData("JSON", """{"dataItems":{"Current level index key":"3",""")]
    [InlineData("JSON", "not json at all")]
    [InlineData("JSON", "")]
    [InlineData("JSON", "[1,2]")]
    [InlineData("JSON", """{"dataItems":{"Current level index key":3}}""")]
    [InlineData("JSON", """{"dataItems":["3"]}""")]
    [InlineData("Binary", """{"dataItems":{}}""")]
    [InlineData("Binary", "ZKSV")]
    public void A_save_file_that_does_not_parse_is_kept_aside_and_the_game_starts_fresh(string format, string damaged)
    {
        using var world = new TestWorld();
        SaveContent.InstallStore(world, format: format);
        Directory.CreateDirectory(world.SaveFolder);
        string path = world.SavePath("Profile.bin");
        File.WriteAllText(path, damaged);

        Store.Init();

        Assert.Equal(0, Store.GetInt(LevelKey, 0));
        // The damaged file is moved, not copied, which leaves the normal path free for the next
        // save.
        Assert.False(File.Exists(path));
        string aside = path + ".corrupt-20261223-041500";
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.True(world.Engine.Log.ErrorCount >= 1);
        Assert.True(world.Log.Contains(aside));

        // Recovery has to leave a working store: a new save must succeed, the next start must log
        // no error, and the file kept aside must stay untouched.
        Store.SetInt(LevelKey, 1);
        Store.Save(false);
        using var restarted = world.Restart();
        Store.Init();
        Assert.Equal(1, Store.GetInt(LevelKey, 0));
        Assert.Equal(0, restarted.Engine.Log.ErrorCount);
        Assert.Equal(damaged, File.ReadAllText(aside));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_overwrite_the_first_one_kept()
    {
        using var world = new TestWorld();
        SaveContent.InstallStore(world);
        Directory.CreateDirectory(world.SaveFolder);
        string path = world.SavePath("Profile.bin");
        File.WriteAllText(path, "first");
        Store.Init();
        File.WriteAllText(path, "second");

        // Load reads the file again without a new Init. Both damaged files get the same date and
        // time in their names, so the second one needs the "-2" ending to avoid replacing the
        // first.
        Store.Load();

        Assert.Equal("first", File.ReadAllText(path + ".corrupt-20261223-041500"));
        Assert.Equal("second", File.ReadAllText(path + ".corrupt-20261223-041500-2"));
    }

    [Fact]
    public void A_byte_order_mark_at_the_start_of_the_file_is_honoured()
    {
        using var world = new TestWorld();
        SaveContent.InstallStore(world);
        Directory.CreateDirectory(world.SaveFolder);
        // UTF8Encoding(true) puts the three-byte mark before the opening brace, and a parser given
        // those bytes as text would reject the file.
        File.WriteAllText(world.SavePath("Profile.bin"), """{"dataItems":{"a":"7"}}""", new System.Text.UTF8Encoding(true));

        Store.Init();

        Assert.Equal(7, Store.GetInt("a"));
        Store.Save(false);
        // The first byte is the brace itself, so saves are written without the mark even when the
        // file read had one.
        Assert.Equal((byte)'{', File.ReadAllBytes(world.SavePath("Profile.bin"))[0]);
    }

    [Fact]
    public void Without_a_store_asset_every_operation_does_nothing()
    {
        // InstallStore is left out on purpose, so Init finds no asset and Instance stays null.
        // Setters and saves must then pass quietly, and getters must return the caller's default.
        using var world = new TestWorld();

        Store.Init();
        Store.SetInt("a", 1);
        Store.Save(false);

        Assert.Null(Store.Instance);
        Assert.Equal(4, Store.GetInt("a", 4));
        Assert.False(Directory.Exists(world.SaveFolder));
    }
}
