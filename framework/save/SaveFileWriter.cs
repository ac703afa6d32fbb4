using ZephKit.ResetAndCleanupUtilities;

namespace ZephKit.SaveSystem;

/// <summary>
/// Puts save files on the disk from a worker thread. A save is written whole and made durable
/// (see <see cref="AtomicFile"/>), and reaching the disk can take milliseconds, or far longer on a
/// slow or busy disk: done on the game's thread, every tap that saves would stall a frame. The
/// game hands over the finished bytes and plays on; writes to one file keep their order, and a
/// newer save of a file that is still waiting replaces the older one. Everything in this process
/// that reads a save file first waits here, so it always reads the latest save; the host waits
/// here once more before the process ends.
/// </summary>
internal static class SaveFileWriter
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, byte[]> Waiting = new(StringComparer.Ordinal);
    private static readonly List<string> Queue = new();
    private static readonly List<string> Failures = new();
    private static Thread? _worker;
    private static int _writing;

    static SaveFileWriter()
    {
        // A game started after another in this process must find the first one's saves on disk.
        ResetTasksList.Register(new ResetTask(Flush, nameof(SaveFileWriter)));
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
    }

    /// <summary>Queues <paramref name="bytes"/> (kept, not copied) to become the whole file at <paramref name="path"/>.</summary>
    public static void Write(string path, byte[] bytes)
    {
        lock (Gate)
        {
            if (Waiting.TryAdd(path, bytes)) Queue.Add(path);
            else Waiting[path] = bytes;
            if (_worker is null)
            {
                _worker = new Thread(Work) { IsBackground = true, Name = "Save writer" };
                _worker.Start();
            }
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>Returns once every queued save is on the disk (or has failed).</summary>
    public static void Flush()
    {
        lock (Gate)
        {
            while (Queue.Count > 0 || _writing > 0) Monitor.Wait(Gate);
        }
    }

    /// <summary>Moves the failures since the last call into <paramref name="into"/>; false when there were none.</summary>
    public static bool TakeFailures(List<string> into)
    {
        lock (Gate)
        {
            if (Failures.Count == 0) return false;
            into.AddRange(Failures);
            Failures.Clear();
            return true;
        }
    }

    private static void Work()
    {
        while (true)
        {
            string path;
            byte[] bytes;
            lock (Gate)
            {
                while (Queue.Count == 0) Monitor.Wait(Gate);
                path = Queue[0];
                Queue.RemoveAt(0);
                bytes = Waiting[path];
                Waiting.Remove(path);
                _writing++;
            }
            string? failure = null;
            try
            {
                AtomicFile.WriteAllBytes(path, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                failure = $"The save file {path} could not be written ({e.Message}).";
            }
            lock (Gate)
            {
                if (failure is not null) Failures.Add(failure);
                _writing--;
                Monitor.PulseAll(Gate);
            }
        }
    }
}
