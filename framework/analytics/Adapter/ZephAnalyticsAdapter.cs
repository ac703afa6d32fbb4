namespace ZephKit.Analytics.Adapter;

/// <summary>Forwards the tracked events to one analytics backend.</summary>
public abstract class ZephAnalyticsAdapter
{
    public abstract void Init();

    public abstract void TrackLevelStart(string levelParam1, string levelParam2);

    public abstract void TrackLevelCompleted(string levelParam1, string levelParam2, int score);

    public abstract void TrackLevelFailed(string levelParam1, string levelParam2, int score);

    public abstract void TrackResourceEarning(string currencyType, float amount, string itemType, string itemId);

    public abstract void TrackResourceSpending(string currencyType, float amount, string itemType, string itemId);

    public abstract void TrackDesignEvent(string eventType, float value);

    public abstract void TrackDesignEvent(string eventType);

    /// <summary>An event with named values; <paramref name="sendNow"/> asks the backend not to batch it.</summary>
    public abstract void TrackDesignEvent(string eventType, IDictionary<string, object?>? data, bool sendNow);
}
