using System.Text.Json;
using Platform.Core;

namespace Platform.Assets;

/// <summary>
/// The data assets of one engine, read from JSON files under <see cref="Engine.ContentRoot"/>.
/// An asset's path is its file's path inside the content folder, with '/' and without ".json"
/// ("Resources/Singletons/SaveSystemSingleton"). Each file is one object whose "$type" names
/// the asset class and whose other members are its fields. Every asset is loaded once and then
/// kept; loading runs its <see cref="DataAsset.OnEnable"/>. A file that is malformed or points at
/// something missing fails with an <see cref="AssetLoadException"/> naming the file and field.
/// </summary>
public sealed class AssetDatabase
{
    /// <summary>The content folder that resource look-ups ("Singletons", ...) are made in.</summary>
    public const string ResourcesFolder = "Resources";

    private const string Extension = ".json";

    private readonly Engine _engine;
    private readonly Dictionary<string, DataAsset> _byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<int, DataAsset> _byId = new();
    private int _nextMadeInCodeId = -1;

    internal AssetDatabase(Engine engine)
    {
        _engine = engine;
        Json = new AssetJson(this);
    }

    public AssetTypeRegistry Types { get; } = new();

    public TemplateRegistry Templates { get; } = new();

    public AssetJson Json { get; }

    /// <summary>How many assets have been loaded from files.</summary>
    public int LoadedCount => _byPath.Count;

    /// <summary>Loads the asset at a resource path ("Singletons/SaveSystemSingleton"), or null when there is no such file.</summary>
    public T? LoadResource<T>(string resourcePath) where T : DataAsset
        => Load<T>(ResourcesFolder + "/" + resourcePath);

    /// <summary>Every asset of type <typeparamref name="T"/> under a resource folder ("Singletons").</summary>
    public List<T> LoadAllResources<T>(string resourceFolder) where T : DataAsset
        => LoadAll<T>(resourceFolder.Length == 0 ? ResourcesFolder : ResourcesFolder + "/" + resourceFolder);

    /// <summary>
    /// Loads the asset at a content path, or returns null when there is no such file. A file of
    /// another type than <typeparamref name="T"/> is an error.
    /// </summary>
    public T? Load<T>(string path) where T : DataAsset
    {
        Types.RegisterAssembly(typeof(T).Assembly);
        return (T?)LoadCore(NormalizeOrThrow(path, path, null), typeof(T));
    }

    public DataAsset? Load(string path) => LoadCore(NormalizeOrThrow(path, path, null), null);

    /// <summary>
    /// Every asset of type <typeparamref name="T"/> (or derived) under a content folder and its
    /// subfolders, in path order. Files of other types are read only far enough to see their type;
    /// one naming a type this process does not know is passed over, since it cannot be a T.
    /// </summary>
    public List<T> LoadAll<T>(string folder) where T : DataAsset
    {
        Types.RegisterAssembly(typeof(T).Assembly);
        var found = new List<T>();
        var all = LoadAllCore(folder, typeof(T));
        for (int i = 0; i < all.Count; i++) found.Add((T)all[i]);
        return found;
    }

    /// <summary>Every asset under a content folder, whatever its type; an unknown type is an error (content validation).</summary>
    public List<DataAsset> LoadAll(string folder) => LoadAllCore(folder, null);

    /// <summary>The full file name of a content path.</summary>
    public string FileOf(string path)
        => Path.Combine(_engine.ContentRoot, NormalizeOrThrow(path, path, null).Replace('/', Path.DirectorySeparatorChar) + Extension);

    /// <summary>Makes an asset in code (not from a file); its enable hook runs before this returns.</summary>
    public T CreateInstance<T>(string? name = null) where T : DataAsset => (T)CreateInstance(typeof(T), name);

    public DataAsset CreateInstance(Type type, string? name = null)
    {
        if (!typeof(DataAsset).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete DataAsset class.", nameof(type));
        var asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
        asset.Name = name ?? type.Name;
        asset.InstanceId = _nextMadeInCodeId--;
        asset.Bind(_engine);
        Enable(asset, asset.Name);
        return asset;
    }

    /// <summary>Resolves a reference met in <paramref name="file"/>'s <paramref name="field"/>.</summary>
    internal DataAsset LoadReference(string path, Type expected, string file, string field)
    {
        string normal = NormalizeOrThrow(path, file, field);
        var asset = LoadCore(normal, null)
            ?? throw new AssetLoadException(file, field, $"no asset at '{path}' (expected the file {FileName(normal)})");
        if (!expected.IsInstanceOfType(asset))
            throw new AssetLoadException(file, field, $"'{path}' is a {asset.GetType().Name}, not a {expected.Name}");
        return asset;
    }

    private DataAsset? LoadCore(string path, Type? expected)
    {
        if (!_byPath.TryGetValue(path, out var asset))
        {
            string file = FileName(path);
            if (!File.Exists(file)) return null;
            var document = Open(file);
            try
            {
                asset = Materialize(path, file, document.RootElement, TypeOf(document.RootElement, file, unknownIsError: true)!);
            }
            finally
            {
                Close(file, document);
            }
        }
        if (expected is not null && !expected.IsInstanceOfType(asset))
            throw new AssetLoadException(FileName(path), AssetJsonReader.TypeMember,
                $"is a {asset.GetType().Name}, not a {expected.Name}");
        return asset;
    }

    private List<DataAsset> LoadAllCore(string folder, Type? wanted)
    {
        var found = new List<DataAsset>();
        string prefix = folder.Length == 0 ? "" : NormalizeOrThrow(folder, folder, null);
        string directory = prefix.Length == 0 ? _engine.ContentRoot : Path.Combine(_engine.ContentRoot, prefix);
        if (!Directory.Exists(directory)) return found;
        var files = Directory.GetFiles(directory, "*" + Extension, SearchOption.AllDirectories);
        var paths = new string[files.Length];
        for (int i = 0; i < files.Length; i++)
        {
            string relative = Path.GetRelativePath(_engine.ContentRoot, files[i]).Replace(Path.DirectorySeparatorChar, '/');
            paths[i] = relative[..^Extension.Length];
        }
        Array.Sort(paths, StringComparer.Ordinal);
        for (int i = 0; i < paths.Length; i++)
        {
            // Look again for every file: an earlier one may have loaded it through a reference.
            if (!_byPath.TryGetValue(paths[i], out var asset))
            {
                string file = FileName(paths[i]);
                var document = Open(file);
                try
                {
                    // A type this process does not know cannot be the one asked for; only a look-up
                    // of everything (content validation) must stop at it.
                    var type = TypeOf(document.RootElement, file, unknownIsError: wanted is null);
                    if (type is null || (wanted is not null && !wanted.IsAssignableFrom(type))) continue;
                    if (!_byPath.TryGetValue(paths[i], out asset))
                        asset = Materialize(paths[i], file, document.RootElement, type);
                }
                finally
                {
                    Close(file, document);
                }
            }
            if (wanted is null || wanted.IsInstanceOfType(asset)) found.Add(asset);
        }
        return found;
    }

    private Type? TypeOf(JsonElement root, string file, bool unknownIsError)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new AssetLoadException(file, null, "an asset file must hold one JSON object");
        if (!root.TryGetProperty(AssetJsonReader.TypeMember, out var typeElement))
            throw new AssetLoadException(file, AssetJsonReader.TypeMember, "missing: every asset file names its asset type");
        if (typeElement.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(typeElement.GetString()))
            throw new AssetLoadException(file, AssetJsonReader.TypeMember, "must be the name of an asset type");
        string name = typeElement.GetString()!;
        var type = Types.Find(name);
        if (type is null && Types.ScanLoadedAssemblies()) type = Types.Find(name);
        if (type is null && unknownIsError)
            throw new AssetLoadException(file, AssetJsonReader.TypeMember, Types.ExplainMissing(name));
        return type;
    }

    private DataAsset Materialize(string path, string file, JsonElement root, Type type)
    {
        int id = StableHash.Of(path);
        if (_byId.TryGetValue(id, out var clash))
            throw new AssetLoadException(file, null, $"its id collides with that of '{clash.AssetPath}'; rename one of the two files");
        DataAsset asset;
        try
        {
            asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (System.Reflection.TargetInvocationException e)
        {
            throw new AssetLoadException(file, null, $"{type.Name} could not be created: {e.InnerException?.Message}", e.InnerException);
        }
        asset.Name = Path.GetFileNameWithoutExtension(file);
        asset.AssetPath = path;
        asset.InstanceId = id;
        asset.Bind(_engine);
        // Listed before its fields are read, so assets that point back at it find this one.
        _byPath.Add(path, asset);
        _byId.Add(id, asset);
        try
        {
            new AssetJsonReader(this, file, strict: true).Populate(root, asset);
        }
        catch
        {
            _byPath.Remove(path);
            _byId.Remove(id);
            throw;
        }
        try
        {
            Enable(asset, path);
        }
        catch (ContentException)
        {
            // Its hook met content that is refused (an asset it loads): this asset is refused with it.
            _byPath.Remove(path);
            _byId.Remove(id);
            throw;
        }
        return asset;
    }

    private void Enable(DataAsset asset, string what)
    {
        try
        {
            asset.OnEnable();
        }
        catch (Exception e) when (e is not ContentException)
        {
            // The asset's data is sound; a failing hook is reported like any failing callback.
            _engine.Log.Exception(e, "OnEnable of asset '" + what + "'");
        }
    }

    private string FileName(string path)
        => Path.Combine(_engine.ContentRoot, path.Replace('/', Path.DirectorySeparatorChar) + Extension);

    /// <summary>Where this database leaves the files it parsed, for another to load (the content check's does).</summary>
    public ParsedAssetFiles? KeepParsedFor { get; set; }

    /// <summary>Where this database takes files another parsed before reading them itself (the game's does).</summary>
    public ParsedAssetFiles? TakeParsedFrom { get; set; }

    private JsonDocument Open(string file) => TakeParsedFrom?.Take(file) ?? AssetJsonReader.Parse(ReadText(file), file);

    private void Close(string file, JsonDocument document)
    {
        if (KeepParsedFor is { } kept) kept.Keep(file, document);
        else document.Dispose();
    }

    /// <summary>The largest asset file read; the shipped ones are a few kilobytes.</summary>
    public const long MaxAssetFileBytes = 1024 * 1024;

    private static string ReadText(string file)
    {
        try
        {
            return ContentJson.ReadText(file, file, MaxAssetFileBytes);
        }
        catch (ContentException e) when (e is not AssetLoadException)
        {
            var problem = e.Problems[0];
            throw new AssetLoadException(file, null, problem.Message, e);
        }
    }

    /// <summary>
    /// One spelling per asset, so each has one id: '/' separators, no ".json", no empty, "." or
    /// ".." parts and nothing rooted (a path never leaves the content folder).
    /// </summary>
    private static string NormalizeOrThrow(string path, string file, string? field)
    {
        string p = (path ?? "").Trim().Replace('\\', '/');
        if (p.EndsWith(Extension, StringComparison.OrdinalIgnoreCase)) p = p[..^Extension.Length];
        p = p.Trim('/');
        bool bad = p.Length == 0 || Path.IsPathRooted(path ?? "") || p.Contains(':');
        if (!bad)
        {
            foreach (var part in p.Split('/'))
                if (part.Length == 0 || part == "." || part == "..") { bad = true; break; }
        }
        if (bad)
            throw new AssetLoadException(file, field, $"'{path}' is not an asset path inside the content folder (like \"Resources/Singletons/Name\")");
        return p;
    }
}
