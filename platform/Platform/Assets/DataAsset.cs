using Platform.Core;

namespace Platform.Assets;

/// <summary>
/// Authored data that lives outside scenes: one JSON file under the content folder, loaded once
/// per engine and kept for the life of the process. Its fields are read from the file; its
/// <see cref="OnEnable"/> runs when it has been loaded.
/// </summary>
public abstract class DataAsset
{
    private Engine? _engine;

    /// <summary>The file name without its extension ("SaveSystemSingleton"); part of some save keys.</summary>
    public string Name { get; set; } = "";

    /// <summary>
    /// An id that names the asset on this and every later run: the stable hash of its content
    /// path. Assets made in code get negative ids in the order they were made.
    /// </summary>
    public int InstanceId { get; internal set; }

    /// <summary>The content path it was loaded from ("Resources/Singletons/SaveSystemSingleton"), or null.</summary>
    public string? AssetPath { get; internal set; }

    /// <summary>The engine whose asset database holds this asset.</summary>
    public Engine Engine => _engine ?? throw new InvalidOperationException(
        $"Asset '{Name}' was not made by an asset database (use Engine.Assets to load or create it).");

    /// <summary>The engine, or null for an asset made with a plain constructor.</summary>
    public Engine? BoundEngine => _engine;

    internal void Bind(Engine engine) => _engine = engine;

    /// <summary>Runs once, after the asset's fields have been read (or after it was created in code).</summary>
    protected internal virtual void OnEnable()
    {
    }

    public override string ToString() => Name;
}
