using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Platform.Assets;

namespace ZephKit.SaveSystem;

/// <summary>
/// Text files of the save store: the table as one compact JSON line
/// <c>{"dataItems":{"key":"value",...}}</c> in the table's order, and the per-asset JSON files.
/// </summary>
public static class SerializatorJSON
{
    private const string DataItemsMember = "dataItems";

    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void SaveData(DataState state, string path) => WriteToDisk(ToJson(state), path);

    /// <summary>Reads the table; a text that is not a table fails with <see cref="InvalidDataException"/>.</summary>
    public static DataState LoadData(string path) => FromJson(ReadFromDisk(path));

    public static string ToJson(DataState state)
    {
        var items = state.dataItems;
        items.OnBeforeSerialize();
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(DataItemsMember);
            foreach (var pair in items) writer.WriteString(pair.Key, pair.Value);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return Utf8NoMark.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Parses a table. A repeated key keeps its first place and takes the later value; a null
    /// value is skipped. Anything else that is not an object of strings is refused.
    /// </summary>
    public static DataState FromJson(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("not valid JSON (line " + ((e.LineNumber ?? 0) + 1) + ")", e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file does not hold a JSON object");
            var state = new DataState();
            if (!root.TryGetProperty(DataItemsMember, out var items)) return state;
            if (items.ValueKind != JsonValueKind.Object) throw new InvalidDataException("\"dataItems\" is not an object");
            foreach (var item in items.EnumerateObject())
            {
                if (item.Value.ValueKind == JsonValueKind.Null) continue;
                if (item.Value.ValueKind != JsonValueKind.String)
                    throw new InvalidDataException($"the value of \"{item.Name}\" is not a string");
                state.dataItems[item.Name] = item.Value.GetString()!;
            }
            state.dataItems.OnBeforeSerialize();
            return state;
        }
    }

    /// <summary>Writes the text as UTF-8 without a byte-order mark, replacing the file whole (from the save writer's thread).</summary>
    public static void WriteToDisk(string data, string path) => SaveFileWriter.Write(path, Utf8NoMark.GetBytes(data));

    /// <summary>The whole text of the file (a byte-order mark is honoured), or the empty string when there is none.</summary>
    public static string ReadFromDisk(string path)
    {
        SaveFileWriter.Flush();
        return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : "";
    }

    public static void SaveScriptable(SaveDataScriptable sds, string path) => WriteToDisk(sds.GetJSON(), path);

    /// <summary>
    /// Reads an asset's file: no file (or an empty one) resets the asset to its defaults; a file
    /// that does not parse is moved aside and the asset reset, so one bad file cannot stop the game.
    /// </summary>
    public static void LoadScriptable(SaveDataScriptable sds, string path)
    {
        string text = ReadFromDisk(path);
        if (text.Length == 0)
        {
            sds.ResetToDefault();
            return;
        }
        try
        {
            sds.SetDataFromJSON(text);
        }
        catch (AssetLoadException e)
        {
            SaveFileRecovery.MoveAside(sds.Engine, path, e.Problem);
            sds.ResetToDefault();
        }
    }
}
