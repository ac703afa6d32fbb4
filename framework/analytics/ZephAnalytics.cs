/*
 * Keeps one process-wide list of adapters and forwards each tracking call to them in turn on the
 * caller's thread. Adapters must be added before the events they should see, because nothing is
 * stored for later ones. The class registers its own clean-up with ResetTasksList, so a reset
 * leaves it with no adapters.
 */
using ZephKit.Analytics.Adapter;
using ZephKit.ResetAndCleanupUtilities;

namespace ZephKit.Analytics;

/// <summary>
/// The single entry point for analytics events: hands each one to every registered adapter in
/// the order they were added. An adapter that throws stops the hand-out; the error reaches the caller.
/// </summary>
public static class ZephAnalytics
{
    /// <summary>
    /// Null entries are allowed and skipped by each call; an adapter added twice gets every event
    /// twice.
    /// </summary>
    private static readonly List<ZephAnalyticsAdapter?> _adapterList = new();

    /// <summary>
    /// Runs before the first use of the class. After ResetTasksList.ResetAll the adapters have to
    /// be added again.
    /// </summary>
    static ZephAnalytics() => ResetTasksList.Register(new ResetTask(ClearAllAdapters, nameof(ZephAnalytics)));

    public static int AdapterCount => _adapterList.Count;

    /// <summary>Appends the adapter, then initialises it.</summary>
    public static void AddAdapter(ZephAnalyticsAdapter? adapter)
    {
        // Added before Init, so an adapter whose Init throws stays in the list and still receives
        // events.
        _adapterList.Add(adapter);
        adapter?.Init();
    }

    /// <summary>Empties the list; the adapters are not told.</summary>
    public static void ClearAllAdapters() => _adapterList.Clear();

    public static void TrackLevelStart(string levelParam1, string levelParam2)
    {
        // Indexing rereads Count on each pass, so an adapter may add another during the call and
        // the new one gets this event too; a foreach would throw.
        for (int i = 0; i < _adapterList.Count; i++) _adapterList[i]?.TrackLevelStart(levelParam1, levelParam2);
    }

    public static void TrackLevelCompleted(string levelParam1, string levelParam2, int score)
    {
        for (int i = 0; i < _adapterList.Count; i++) _adapterList[i]?.TrackLevelCompleted(levelParam1, levelParam2, score);
    }

    public static void TrackLevelFailed(string levelParam1, string levelParam2, int score)
    {
        for (int i = 0; i < _adapterList.Count; i++) _adapterList[i]?.TrackLevelFailed(levelParam1, levelParam2, score);
    }

    public static void TrackResourceEarning(string currencyType, float amount, string itemType, string itemId)
    {
        for (int i = 0; i < _adapterList.Count; i++) _adapterList[i]?.TrackResourceEarning(currencyType, amount, itemType, itemId);
    }

    public static void TrackResourceSpending(string currencyType, float amount, string itemType, string itemId)
    {
        for (int i = 0; i < _adapterList.Count; i++) _adapterList[i]?.TrackResourceSpending(currencyType, amount, itemType, itemId);
    }

    public static void TrackDesignEvents(string eventName, float value)
    {
        for (int i = 0; i < _adapterList.Count; i++) _adapterList[i]?.TrackDesignEvent(eventName, value);
    }

    public static void TrackDesignEvents(string eventName)
    {
        for (int i = 0; i < _adapterList.Count; i++) _adapterList[i]?.TrackDesignEvent(eventName);
    }

    public static void TrackDesignEvent(string eventName, IDictionary<string, object?>? data, bool sendNow)
    {
        // Every adapter gets the same dictionary object, so a change made by one is seen by those
        // after it.
        for (int i = 0; i < _adapterList.Count; i++) _adapterList[i]?.TrackDesignEvent(eventName, data, sendNow);
    }
}
