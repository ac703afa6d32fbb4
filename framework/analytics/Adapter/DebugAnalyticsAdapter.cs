/*
 * Formats each tracked event into a single text line and passes it to Write, which sends it to the
 * log of the current engine. Numbers go through Text first, so the lines read the same under any
 * system culture. The adapter keeps no state of its own.
 */
using System.Globalization;
using System.Text;
using Platform.Core;

namespace ZephKit.Analytics.Adapter;

/// <summary>Writes every event as one line to the log of the running world, for checking the hooks without a backend.</summary>
public sealed class DebugAnalyticsAdapter : ZephAnalyticsAdapter
{
    public override void Init() => Write("Debug Analytics Initialized");

    public override void TrackLevelStart(string levelParam1, string levelParam2)
        => Write("started: levelParam1: " + levelParam1 + ", levelParam2: " + levelParam2);

    public override void TrackLevelCompleted(string levelParam1, string levelParam2, int score)
        => Write("completed: levelParam1: " + levelParam1 + ",levelParam2: " + levelParam2 + ", score: " + Text(score));

    public override void TrackLevelFailed(string levelParam1, string levelParam2, int score)
        => Write("failed: levelParam1: " + levelParam1 + ", levelParam2: " + levelParam2 + ", score: " + Text(score));

    public override void TrackResourceEarning(string currencyType, float amount, string itemType, string itemId)
        => Write("Earned: " + currencyType + ": " + Text(amount) + ", type: " + itemType + ", id: " + itemId);

    public override void TrackResourceSpending(string currencyType, float amount, string itemType, string itemId)
        => Write("Spent: " + currencyType + ": " + Text(amount) + ", type: " + itemType + ", id: " + itemId);

    public override void TrackDesignEvent(string eventType, float value)
        => Write("DesignEvent: " + eventType + ": " + Text(value));

    public override void TrackDesignEvent(string eventType) => Write("DesignEvent: " + eventType);

    public override void TrackDesignEvent(string eventType, IDictionary<string, object?>? data, bool sendNow)
    {
        // Null data is spelled out, while an empty dictionary leaves nothing after "data: ", so
        // the two can be told apart in the log.
        if (data is null)
        {
            Write("DesignEvent: " + eventType + ", data: null");
            return;
        }
        var pairs = new StringBuilder();
        foreach (var (key, value) in data)
        {
            // The length tells whether a pair was already written, since even an empty key and
            // value leave ": " behind. The entries a = 1 and b = null give "a: 1, b: ".
            if (pairs.Length > 0) pairs.Append(", ");
            pairs.Append(key).Append(": ").Append(Text(value));
        }
        Write("DesignEvent: " + eventType + ", data: " + pairs);
    }

    /// <summary>
    /// Formattable values use the invariant culture, so 1.5f gives "1.5" even where the decimal
    /// sign is a comma. Others, such as booleans and strings, use their plain ToString.
    /// </summary>
    private static string Text(object? value) => value switch
    {
        null => "",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// With no current engine the line is dropped silently.
    /// </summary>
    private static void Write(string line) => Engine.Current?.Log.Info(line);
}
