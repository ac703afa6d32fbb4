/*
 * Copies the shipped content to a uniquely named temp folder and changes single JSON values in it,
 * so tests can break content without touching the shipped files. The caller owns the folder and
 * must delete it. Edit uses Step to walk to the parent of the last path part, sets that part and
 * rewrites the file.
 */
using System.Text.Json.Nodes;

namespace Vandrel.Tests.Authoring;

/// <summary>A temporary copy of the shipped content folder, and small edits of its JSON files.</summary>
public static class ContentCopy
{
    public static string OfShippedContent()
    {
        string target = Path.Combine(Path.GetTempPath(), "vandrel-content-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(TestGame.ShippedContent, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(target, Path.GetRelativePath(TestGame.ShippedContent, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return target;
    }

    /// <summary>Sets "a.b[0].c=value" (value in JSON) in a file.</summary>
    public static void Edit(string file, string edit)
    {
        var root = JsonNode.Parse(File.ReadAllText(file))!;
        // Only the first '=' splits, so the value may contain more of them.
        int eq = edit.IndexOf('=');
        var path = edit[..eq].Split('.');
        var value = JsonNode.Parse(edit[(eq + 1)..]);
        JsonNode node = root;
        for (int i = 0; i < path.Length - 1; i++) node = Step(node, path[i]);
        string last = path[^1];
        int bracket = last.IndexOf('[');
        // An array element must already exist, while a member that is missing is added.
        if (bracket >= 0) Step(node, last[..bracket])!.AsArray()[int.Parse(last[(bracket + 1)..^1])] = value;
        else node.AsObject()[last] = value;
        File.WriteAllText(file, root.ToJsonString());
    }

    private static JsonNode Step(JsonNode node, string part)
    {
        int bracket = part.IndexOf('[');
        if (bracket < 0) return node[part]!;
        return node[part[..bracket]]![int.Parse(part[(bracket + 1)..^1])]!;
    }
}
