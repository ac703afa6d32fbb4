using Platform.Core;
using Vandrel.Controllers;
using ZephKit.SaveSystem;

namespace Vandrel.Tests.Boot;

/// <summary>
/// A save file is the player's, and may be damaged or edited: values outside their range are
/// mended when the game loads them and said once in the log, and a file far larger than any save
/// is set aside like a damaged one.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class SavedValueTests : IDisposable
{
    private readonly TestGame _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>name → (saved key, saved text, text stored once the level has loaded, the level scene played, words of the one log line)</summary>
    public static TheoryData<string, string, string, string, string, string> OutOfRange() => new()
    {
        { "a level index past the limit", "Current level index key", "999", "3", "level-04", "saved level index \"999\"" },
        { "a level index that is no number", "Current level index key", "lots", "0", "level-01", "saved level index \"lots\"" },
        { "a negative level index", "Current level index key", "-5", "0", "level-01", "saved level index \"-5\"" },
        { "a music volume above the maximum", "MUSIC VOLUME", "9", "1", "level-01", "saved music volume 9" },
        { "a negative music volume", "MUSIC VOLUME", "-3", "0", "level-01", "saved music volume -3" },
        { "a stat tier past its table", "Damage Tier Key", "77", "9", "level-01", "saved tier 77 of Damage" },
        { "a stat tier below none", "Health Tier Key", "-9", "-1", "level-01", "saved tier -9 of Health" },
        { "skill tree progress past its nodes", "SkillTreeProgress", "9999", "30", "level-01", "saved skill tree progress 9999" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_saved_value_outside_its_range_is_mended_on_load_and_said_once(string name, string key, string saved, string mended, string level, string words)
    {
        _world.WriteSave("{\"dataItems\":{\"" + key + "\":\"" + saved + "\"}}");
        var log = new MemoryLogSink();
        var engine = _world.Boot(log: log);
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600), name);
        engine.StepFrames(120);

        Assert.Equal(mended, SaveSystem.GetString(key));
        Assert.Contains(engine.Scenes.LoadedScenes, s => s.Name == level);
        Assert.Single(log.Lines, l => l.Message.Contains(words, StringComparison.Ordinal));
        Assert.Equal(0, engine.Log.ExceptionCount);
    }

    [Fact]
    public void A_level_index_within_the_limit_is_trusted_however_far_the_list_has_looped()
    {
        _world.WriteSave("{\"dataItems\":{\"Current level index key\":\"499\"}}");
        var log = new MemoryLogSink();
        var engine = _world.Boot(log: log);
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600));

        Assert.Equal(499, SaveSystem.GetInt("Current level index key"));
        Assert.False(log.Contains("saved level index"));
    }

    [Fact]
    public void A_save_file_over_a_megabyte_is_set_aside_like_a_damaged_one()
    {
        var padding = new string('x', 1024 * 1024);
        _world.WriteSave("{\"dataItems\":{\"Current level index key\":\"2\",\"junk\":\"" + padding + "\"}}");
        var engine = _world.Boot();
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600));

        var aside = Assert.Single(Directory.GetFiles(_world.SaveFolder, "Profile.bin.corrupt-*"));
        Assert.True(new FileInfo(aside).Length > 1024 * 1024);
        var fresh = _world.SavedProfile();
        Assert.Contains("\"Current level index key\":\"0\"", fresh);
        Assert.True(fresh.Length < 4096);
    }
}
