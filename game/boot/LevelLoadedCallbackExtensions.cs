/*
 * Forwards to the interface's static Register, which cannot be called through a receiver instance.
 */
namespace Vandrel;

public static class LevelLoadedCallbackExtensions
{
    /// <summary>See <see cref="ILevelLoadedCallbackReceiver.Register"/>.</summary>
    public static void RegisterForLevelLoadCallback(this ILevelLoadedCallbackReceiver receiver)
        => ILevelLoadedCallbackReceiver.Register(receiver);
}
