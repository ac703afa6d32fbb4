/*
 * Plays one seeded game twice in the same process and compares what each leaves: report figures,
 * object positions and save files. Play boots a game on autoplay, steps it, captures those three
 * as text in a Run and, for the first game, then dirties class-level state through
 * LeaveStateBehind. The second game can match only if booting it clears what was left. A separate
 * reflection test guards the same rule at its source, by demanding a registered reset from types
 * with reassignable static fields.
 */
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Platform.Core;
using Vandrel.Level;
using ZephKit.Analytics;
using ZephKit.Analytics.Adapter;
using ZephKit.ResetAndCleanupUtilities;
using ZephKit.Utilities;

namespace Vandrel.Tests.Boot;

/// <summary>
/// Two games started one after another in one process must not share anything: the second,
/// on the same seed, plays exactly as the first did, even when the first left class-level state
/// behind of every kind (switches, a seeded generator, listeners, adapters, singletons).
/// </summary>
[Collection(GameStatics.Name)]
public class TwoGamesTests
{
    /// <summary>
    /// Must be long enough for the autoplayer to clear a room, which the first test checks;
    /// otherwise two nearly idle games would be compared.
    /// </summary>
    private const int Frames = 3000;

    [Fact]
    public void A_second_game_in_the_same_process_plays_as_the_first_did()
    {
        var first = Play(seed: 3, dirtyAfterwards: true);
        Assert.True(first.Exceptions == 0, first.Errors);
        // The first condition makes sure the figure is reported at all. The closing semicolon
        // makes the second match exactly zero, so a count such as 10 passes.
        Assert.True(first.Figures.Contains("roomsCleared=") && !first.Figures.Contains("roomsCleared=0;"), "the first game cleared no room: " + first.Figures);

        var second = Play(seed: 3, dirtyAfterwards: false);

        Assert.Equal(first.Figures, second.Figures);
        Assert.Equal(first.World, second.World);
        Assert.Equal(first.Save, second.Save);
        // The adapter added after the first game must be gone; its methods do nothing, so the
        // comparisons above would not reveal it.
        Assert.Equal(0, ZephAnalytics.AdapterCount);
    }

    [Fact]
    public void Every_class_of_the_game_and_the_framework_that_keeps_changeable_class_level_state_registers_its_reset()
    {
        var owners = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var assembly in new[] { typeof(GameBootstrap).Assembly, typeof(ResetTasksList).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                // An open generic type has no static fields of its own to initialise, names with
                // '<' come from the compiler, and ResetTasksList is the register being checked.
                if (type.IsGenericTypeDefinition || type.Name.Contains('<') || type == typeof(ResetTasksList)) continue;
                if (type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
                var fields = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                // A type counts as an owner only if it declares a static field that can be
                // reassigned; const and readonly fields do not count.
                if (!fields.Any(f => !f.IsLiteral && !f.IsInitOnly)) continue;
                // Runs the static initialisers now, so that a registration made in them is in the
                // list before it is read below, even for a type no test has touched yet.
                RuntimeHelpers.RunClassConstructor(type.TypeHandle);
                owners.Add(type.Name);
            }
        }
        var registered = ResetTasksList.ResetTasks!.Select(t => t.Name).ToHashSet(StringComparer.Ordinal);

        // Without this, a filter that matched nothing would let the test pass.
        Assert.NotEmpty(owners);
        var unregistered = string.Join(", ", owners.Where(o => !registered.Contains(o)));
        Assert.True(unregistered.Length == 0, "no reset registered by: " + unregistered);
    }

    /// <summary>
    /// The figures, fingerprint and save are read before any state is dirtied, so the leftovers can
    /// affect only the game that follows. Ordinal key order and invariant formatting keep the text
    /// comparable.
    /// </summary>
    private static Run Play(int seed, bool dirtyAfterwards)
    {
        using var world = new TestGame();
        var engine = world.Boot(seed, autoplay: true);
        engine.StepFrames(Frames);
        var report = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        GameBootstrap.FillReport(engine, report);
        var figures = new StringBuilder();
        foreach (var (key, value) in report) figures.Append(key).Append('=').Append(Convert.ToString(value, CultureInfo.InvariantCulture)).Append(';');
        var run = new Run(figures.ToString(), Fingerprint(engine), ReadSave(world.SaveFolder), engine.Log.ExceptionCount, string.Join(" | ", engine.Log.FirstErrors));
        if (dirtyAfterwards) LeaveStateBehind();
        return run;
    }

    // What a game (or a test of one) may leave in class-level state when it ends.
    private static void LeaveStateBehind()
    {
        VibrationController.IsEnabled = false;
        // The next game must seed the generator again, or it would continue this sequence.
        RandomNumber.SetSeed("left over");
        Constants.MAX_MUSIC_VOLUMN = 0.25f;
        // If this listener survived, it would take one extra number at each level creation and
        // shift later draws of the second game.
        LevelStartHooks.LevelCreated += () => RandomNumber.GetNextRandomNumber(100);
        ZephAnalytics.AddAdapter(new NullAdapter());
    }

    // Every behaviour's object, by name and rounded world position, in hierarchy order.
    private static string Fingerprint(Engine engine)
    {
        // Inactive objects are included, with their active flag. Three decimals mean that smaller
        // differences in position may go unnoticed.
        var all = new List<Behaviour>();
        engine.FindAll(all, includeInactive: true);
        var text = new StringBuilder();
        foreach (var b in all)
        {
            var p = b.Transform.Position;
            text.Append(b.SceneObject.Name).Append(' ').Append(b.GetType().Name)
                .Append(string.Create(CultureInfo.InvariantCulture, $" {p.X:F3} {p.Y:F3} {p.Z:F3} {b.SceneObject.ActiveInHierarchy}\n"));
        }
        return text.ToString();
    }

    private static string ReadSave(string folder)
    {
        // Pending writes must reach the disk before the files are read. The files are sorted
        // because the order Directory.GetFiles returns is not guaranteed.
        ZephKit.SaveSystem.SaveSystem.FlushWrites();
        var text = new StringBuilder();
        foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
            text.Append(Path.GetFileName(file)).Append('\n').Append(File.ReadAllText(file)).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// The three texts are compared between games; Exceptions and Errors serve to check the first
    /// game and explain its failure.
    /// </summary>
    private sealed record Run(string Figures, string World, string Save, int Exceptions, string Errors);

    private sealed class NullAdapter : ZephAnalyticsAdapter
    {
        public override void Init() { }
        public override void TrackLevelStart(string levelParam1, string levelParam2) { }
        public override void TrackLevelCompleted(string levelParam1, string levelParam2, int score) { }
        public override void TrackLevelFailed(string levelParam1, string levelParam2, int score) { }
        public override void TrackResourceEarning(string currencyType, float amount, string itemType, string itemId) { }
        public override void TrackResourceSpending(string currencyType, float amount, string itemType, string itemId) { }
        public override void TrackDesignEvent(string eventType, float value) { }
        public override void TrackDesignEvent(string eventType) { }
        public override void TrackDesignEvent(string eventType, IDictionary<string, object?>? data, bool sendNow) { }
    }
}
