using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Assets;
using Platform.Core;

namespace Vandrel.Authoring;

/// <summary>
/// Writes a loaded data asset back over its own file, in the layout the asset database reads:
/// "$type" first, then the stored fields. Used by the authoring tools that generate content.
/// </summary>
public static class AssetFileWriter
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>The asset's file text: its type name and stored fields, indented.</summary>
    public static string ToFileText(Engine engine, DataAsset asset)
    {
        var fields = JsonNode.Parse(engine.Assets.Json.ToJson(asset))!.AsObject();
        var file = new JsonObject { ["$type"] = AssetTypeRegistry.NameOf(asset.GetType()) };
        foreach (var pair in fields.ToList())
        {
            fields.Remove(pair.Key);
            file[pair.Key] = pair.Value;
        }
        return file.ToJsonString(Indented) + "\n";
    }

    /// <summary>Writes the asset over the file it was loaded from (an asset made in code has none).</summary>
    public static string Write(Engine engine, DataAsset asset)
    {
        if (asset.AssetPath is null)
            throw new InvalidOperationException($"Asset '{asset.Name}' was made in code and has no file to write.");
        string file = engine.Assets.FileOf(asset.AssetPath);
        File.WriteAllText(file, ToFileText(engine, asset));
        return file;
    }
}
