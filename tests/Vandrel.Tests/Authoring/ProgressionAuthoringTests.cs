/*
 * Runs the progression authoring tool on a temporary copy of the shipped content, where it can
 * write freely. The first test reads the tool's log to learn which files it wrote and compares
 * each with its shipped counterpart, so a table edited by hand or left stale fails. The second
 * removes the generator settings and expects exit code 1 with the missing file named.
 */
using Vandrel.Authoring;
using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Authoring;

[Collection(GameStatics.Name)]
public class ProgressionAuthoringTests
{
    [Fact]
    public void The_shipped_tables_are_exactly_what_the_tool_writes()
    {
        string content = ContentCopy.OfShippedContent();
        try
        {
            var log = new StringWriter();

            int result = ProgressionAuthoring.Run(content, log);

            Assert.Equal(0, result);
            string output = log.ToString();
            Assert.Contains("skill tree: 30 nodes", output);
            var compared = new List<string>();
            foreach (var line in output.Split('\n'))
            {
                if (!line.StartsWith("wrote ", StringComparison.Ordinal)) continue;
                // Skips the six characters of "wrote "; Trim also removes the carriage return that
                // splitting at '\n' leaves on Windows.
                string written = line[6..].Trim();
                // Swaps the root of the copy for the shipped one and keeps the relative path.
                string shipped = Path.Combine(TestGame.ShippedContent, Path.GetRelativePath(content, written));
                // Compares the raw text, so a difference in spacing or number format fails too.
                Assert.Equal(File.ReadAllText(shipped), File.ReadAllText(written));
                compared.Add(Path.GetFileName(written));
            }
            // The four stat tables, the generator's prices and the tree.
            Assert.Equal(new[] { "AttackSpeed.json", "Damage.json", "Health.json", "Luck.json", "SkillTree.json", "SkillTreeGenerator.json" }, compared.Order());
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void A_folder_without_generator_settings_is_refused()
    {
        string content = ContentCopy.OfShippedContent();
        try
        {
            File.Delete(Path.Combine(content, "Authoring", "SkillTreeGenerator.json"));
            var log = new StringWriter();

            Assert.Equal(1, ProgressionAuthoring.Run(content, log));
            Assert.Contains("SkillTreeGenerator.json", log.ToString());
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
