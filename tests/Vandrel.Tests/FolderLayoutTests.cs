using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Vandrel.Tests;

/// <summary>
/// A newcomer finds a type of the game where its namespace says: <c>Vandrel.A.B</c> in
/// <c>game/a/b/</c> (the screens of <c>Vandrel.UI</c> in their own folders under <c>game/ui/</c>),
/// <c>Hollin</c> in <c>game/hollin/</c>, types in no namespace in <c>game/global/</c>, and the
/// game's root namespace in <c>game/</c> or in a topic folder named after what its types do,
/// which is never the folder of a namespace.
/// </summary>
public partial class FolderLayoutTests
{
    private static readonly string[] RootTopics =
    {
        "", "boot", "services", "rooms", "spawning", "movement", "combat/health", "combat/effects", "combat/status", "combat/weapons",
    };

    [GeneratedRegex(@"^namespace ([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [Fact]
    public void Every_source_file_of_the_game_sits_in_the_folder_its_namespace_names()
    {
        var game = GameFolder();
        var misplaced = new List<string>();
        var homes = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var folder = Path.GetRelativePath(game, Path.GetDirectoryName(file)!).Replace('\\', '/');
            if (folder == ".") folder = "";
            if (folder.Split('/')[0] is "obj" or "bin") continue;
            var match = NamespaceLine().Match(File.ReadAllText(file));
            var ns = match.Success ? match.Groups[1].Value : "";
            var home = HomeOf(ns);
            if (home is not null) homes.Add(home);
            bool fits = ns switch
            {
                "Vandrel" => RootTopics.Contains(folder),
                "Vandrel.UI" => folder == "ui" || folder.StartsWith("ui/", StringComparison.Ordinal),
                _ => folder == home,
            };
            if (!fits) misplaced.Add($"{folder}/{Path.GetFileName(file)} ({(ns.Length == 0 ? "no namespace" : ns)})");
        }

        Assert.True(misplaced.Count == 0, "not where the namespace says:\n" + string.Join("\n", misplaced));
        Assert.True(homes.Count > 10, "the game's folders were not found");
        Assert.DoesNotContain(RootTopics.Where(t => t.Length > 0), homes.Contains);
    }

    // game/a/b for Vandrel.A.B, game/hollin for Hollin, game/global for no namespace.
    private static string? HomeOf(string ns) => ns switch
    {
        "" => "global",
        "Vandrel" => null,
        _ when ns.StartsWith("Vandrel.", StringComparison.Ordinal) => ns["Vandrel.".Length..].Replace('.', '/').ToLowerInvariant(),
        _ => ns.Replace('.', '/').ToLowerInvariant(),
    };

    private static string GameFolder([CallerFilePath] string here = "")
        => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "game"));
}
