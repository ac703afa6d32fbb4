namespace Vandrel;

/// <summary>
/// Figures of the whole run, across level loads, for the run report: rooms cleared, enemies
/// killed, deaths, levels completed and failed. Counted by <see cref="PlayStatisticsRecorder"/>.
/// </summary>
public static class PlayStatistics
{
    public static int RoomsCleared { get; internal set; }
    public static int EnemiesKilled { get; internal set; }
    public static int Deaths { get; internal set; }
    public static int LevelsCompleted { get; internal set; }
    public static int LevelsFailed { get; internal set; }
    public static int CardsBought { get; internal set; }
    public static int Rerolls { get; internal set; }

    /// <summary>Skill tree nodes bought on the skill tree screen.</summary>
    public static int SkillNodesBought { get; internal set; }

    /// <summary>Weapons identified in the weapon shop.</summary>
    public static int WeaponsUnlocked { get; internal set; }
    public static int HostagesRescued { get; internal set; }
    public static int CoinsCollected { get; internal set; }
    public static int DiamondsCollected { get; internal set; }
    public static int ChestsOpened { get; internal set; }
    public static int MapsFound { get; internal set; }

    private static readonly List<int> _triesPerLevel = new();
    private static int _failsOfCurrentLevel;

    /// <summary>For each completed level in turn, how many tries it took (the failed ones and the one that won).</summary>
    public static IReadOnlyList<int> TriesPerLevel => _triesPerLevel;

    /// <summary>A level was completed: its tries are closed off.</summary>
    internal static void CountLevelCompleted()
    {
        LevelsCompleted++;
        _triesPerLevel.Add(_failsOfCurrentLevel + 1);
        _failsOfCurrentLevel = 0;
    }

    /// <summary>A level was failed: one more try on the level now played.</summary>
    internal static void CountLevelFailed()
    {
        LevelsFailed++;
        _failsOfCurrentLevel++;
    }

    /// <summary>Back to zero, as at the start of a run.</summary>
    public static void Reset()
    {
        RoomsCleared = 0;
        EnemiesKilled = 0;
        Deaths = 0;
        LevelsCompleted = 0;
        LevelsFailed = 0;
        SkillNodesBought = 0;
        WeaponsUnlocked = 0;
        CardsBought = 0;
        Rerolls = 0;
        HostagesRescued = 0;
        CoinsCollected = 0;
        DiamondsCollected = 0;
        ChestsOpened = 0;
        MapsFound = 0;
        _triesPerLevel.Clear();
        _failsOfCurrentLevel = 0;
    }

    /// <summary>Adds the figures to a run report under their report names.</summary>
    public static void Fill(IDictionary<string, object?> report)
    {
        report["roomsCleared"] = RoomsCleared;
        report["enemiesKilled"] = EnemiesKilled;
        report["deaths"] = Deaths;
        report["levelsCompleted"] = LevelsCompleted;
        report["levelsFailed"] = LevelsFailed;
        report["skillNodesBought"] = SkillNodesBought;
        report["weaponsUnlocked"] = WeaponsUnlocked;
        report["cardsBought"] = CardsBought;
        report["rerolls"] = Rerolls;
        report["hostagesRescued"] = HostagesRescued;
        report["coinsCollected"] = CoinsCollected;
        report["diamondsCollected"] = DiamondsCollected;
        report["chestsOpened"] = ChestsOpened;
        report["mapsFound"] = MapsFound;
        report["triesPerLevel"] = _triesPerLevel.ToArray();
    }
}
