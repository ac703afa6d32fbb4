using Platform.Core;

namespace Platform.Tests.Assets;

/// <summary>A throw-away content folder with an engine reading from it.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "vandrel-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Engine = new Engine { ContentRoot = Root, PersistentDataPath = Path.Combine(Root, "save") };
        Engine.Log.AddSink(Log);
    }

    public string Root { get; }

    public Engine Engine { get; }

    public MemoryLogSink Log { get; } = new();

    /// <summary>Writes an asset file at a content path ("Resources/Things/A") and returns its full name.</summary>
    public string Write(string path, string json)
    {
        string file = Path.Combine(Root, path.Replace('/', Path.DirectorySeparatorChar) + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        return file;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
