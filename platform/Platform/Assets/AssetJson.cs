using System.Text.Encodings.Web;
using System.Text.Json;

namespace Platform.Assets;

/// <summary>
/// The JSON form of data assets and the plain records inside them. Writing gives the stored
/// fields of an object; reading overwrites the fields present in the text and keeps the others,
/// so the same pair saves and restores an asset's state. References to other assets are their
/// content paths and references to templates are template names.
/// </summary>
public sealed class AssetJson
{
    /// <summary>Named in errors about a text that did not come from a file.</summary>
    public const string TextSource = "(JSON text)";

    private static readonly JsonWriterOptions Compact = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonWriterOptions Pretty = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = true,
    };

    private readonly AssetDatabase _database;

    internal AssetJson(AssetDatabase database) => _database = database;

    /// <summary>The stored fields of <paramref name="source"/> as one JSON object.</summary>
    public string ToJson(object source, bool prettyPrint = false)
    {
        ArgumentNullException.ThrowIfNull(source);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, prettyPrint ? Pretty : Compact))
        {
            AssetJsonWriter.WriteRecord(writer, source, ValueShape.RecordOf(source.GetType()), 0);
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Overwrites the stored fields of <paramref name="target"/> that the text names; members the
    /// class does not store are ignored. A text that is not JSON, or a value of the wrong kind,
    /// fails with an <see cref="AssetLoadException"/> naming <paramref name="source"/> and the field.
    /// </summary>
    public void FromJsonOverwrite(string json, object target, string source = TextSource)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        using var document = AssetJsonReader.Parse(json, source);
        new AssetJsonReader(_database, source, strict: false).Populate(document.RootElement, target);
    }

    /// <summary>A new <typeparamref name="T"/> with the fields the text names.</summary>
    public T FromJson<T>(string json, string source = TextSource) where T : class
    {
        if (typeof(DataAsset).IsAssignableFrom(typeof(T)))
            throw new InvalidOperationException("Assets are made by the asset database; create one there and overwrite it.");
        var target = (T)ValueShape.RecordOf(typeof(T)).CreateInstance();
        FromJsonOverwrite(json, target, source);
        return target;
    }
}
