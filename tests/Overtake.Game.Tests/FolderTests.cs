/*
 * Reads the game's source as text and fails when code outside the scenes folder names a type
 * declared inside it. Declarations at the left margin of the scene files give the names, which are
 * joined into one whole-word pattern and run over the other files line by line. Because it is a
 * text search, a name in a comment or string counts as a use too.
 */
using System.Text.RegularExpressions;

namespace Overtake.Game.Tests;

/// <summary>The game's folders depend one way: the scenes are built from the subsystems, never the reverse.</summary>
public class FolderTests
{
    /// <summary>
    /// With Multiline, ^ matches at each line start, so an indented (nested) type is not collected.
    /// Group 1 holds the name.
    /// </summary>
    static readonly Regex Declared = new(@"^(?:public |internal )?(?:static |sealed |abstract |partial )*(?:class|record|struct|enum|interface) (\w+)",
        RegexOptions.Multiline);

    [Fact]
    public void No_folder_but_the_scenes_uses_a_name_the_scenes_declare()
    {
        string game = Path.Combine(RepoRoot(), "src", "Overtake.Game");
        string scenes = Path.Combine(game, "scenes");
        var names = new HashSet<string>();
        foreach (var file in Directory.GetFiles(scenes, "*.cs"))
            foreach (Match m in Declared.Matches(File.ReadAllText(file))) names.Add(m.Groups[1].Value);
        // Guards the search itself: were no names collected, the pattern below would be
        // meaningless.
        Assert.Contains("DriveScene", names);
        var uses = new Regex(@"\b(" + string.Join("|", names) + @")\b");

        var found = new List<string>();
        foreach (var file in Directory.GetFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(game, file).Replace('\\', '/');
            // The scenes themselves, the composition that registers them, and build output.
            if (rel.StartsWith("scenes/", StringComparison.Ordinal) || rel == "GameSetup.cs"
                || rel.StartsWith("obj/", StringComparison.Ordinal) || rel.StartsWith("bin/", StringComparison.Ordinal)) continue;
            var lines = File.ReadAllLines(file);
            // Reports the first match on a line, with the line counted from 1.
            for (int i = 0; i < lines.Length; i++)
                if (uses.Match(lines[i]) is { Success: true } m) found.Add($"{rel}:{i + 1} uses {m.Value}");
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Overtake.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }
}
