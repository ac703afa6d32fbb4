using Platform.Core;

namespace ZephKit.Tests.Core;

/// <summary>
/// A throw-away game install: a content folder, a save folder and an engine reading from them,
/// with a fixed calendar clock. A second world over the same folders is a restart of the game.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public static readonly DateTimeOffset Now = new(2026, 12, 23, 4, 15, 0, TimeSpan.Zero);

    private readonly bool _ownsFolders;

    public TestWorld()
        : this(Path.Combine(Path.GetTempPath(), "vandrel-zephkit-" + Guid.NewGuid().ToString("N")), ownsFolders: true)
    {
    }

    private TestWorld(string root, bool ownsFolders)
    {
        Root = root;
        _ownsFolders = ownsFolders;
        Directory.CreateDirectory(ContentRoot);
        Engine = new Engine { ContentRoot = ContentRoot, PersistentDataPath = SaveFolder };
        Engine.Time.WallClock = static () => Now;
        Engine.Log.AddSink(Log);
        Engine.Assets.Types.RegisterAssembly(typeof(TestWorld).Assembly);
    }

    public string Root { get; }

    public string ContentRoot => Path.Combine(Root, "content");

    public string SaveFolder => Path.Combine(Root, "save");

    public Engine Engine { get; }

    public MemoryLogSink Log { get; } = new();

    /// <summary>The same install started again: a new engine, the files left as they were.</summary>
    public TestWorld Restart() => new(Root, ownsFolders: false);

    /// <summary>Writes an asset file at a resource path ("Singletons/SaveSystemSingleton").</summary>
    public string WriteResource(string resourcePath, string json)
    {
        string file = Path.Combine(ContentRoot, "Resources", resourcePath.Replace('/', Path.DirectorySeparatorChar) + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        return file;
    }

    /// <summary>
    /// Where a save file of this world lies, asked once every save handed to the disk is written
    /// (saves are written from a worker thread), so what is read there is the latest save.
    /// </summary>
    public string SavePath(string fileName)
    {
        ZephKit.SaveSystem.SaveSystem.FlushWrites();
        return Path.Combine(SaveFolder, fileName);
    }

    /// <summary>Steps the engine for that many seconds of game time in 60 Hz frames.</summary>
    public void Run(double seconds)
    {
        int frames = (int)Math.Round(seconds * 60);
        Engine.StepFrames(frames);
    }

    public void Dispose()
    {
        if (!_ownsFolders) return;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
