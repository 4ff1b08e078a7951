using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Vantrel.Game.Tests.Architecture;

/// <summary>
/// Holds the direction of use between the folders of src/Vantrel.Game: a folder may use
/// another only where the table below lists the pair. The table is the map of the house.
/// Set VANTREL_FOLDER_MATRIX to a file path to get the folder matrix written there.
/// </summary>
public sealed partial class FolderDirectionTests(ITestOutputHelper output)
{
    // Every folder may use the engine and the .NET library; these are its uses of other game folders,
    // lowest first. Content, Sound and Text are leaves; State is the record everything reads.
    static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["Content"] = [],
        ["Sound"] = [],
        // The text table reads the language index back: the one cycle allowed.
        ["Text"] = ["Content", "State"],
        ["State"] = ["Content", "Text"],
        // The interface kit stands on the engine and the record; its labels read the text table.
        ["Ui/Kit"] = ["State", "Text"],
        ["Track"] = ["Ui/Kit", "State", "Content", "Text", "Sound"],
        // Services the run and the pages call: start-up, ads, rating, sharing, reminders; the score service.
        ["Platform"] = ["Ui/Kit", "State", "Content", "Text", "Sound"],
        ["Online"] = ["Ui/Kit", "State", "Content", "Text", "Sound"],
        ["Ui/Hud"] = ["Ui/Kit", "Track", "State", "Content", "Text", "Sound"],
        // Goal progress: the hero reports pick-ups, the run resets and shows the goals.
        ["Missions"] = ["Online", "Ui/Hud", "Ui/Kit", "State", "Content", "Text", "Sound"],
        ["Hero"] = ["Missions", "Ui/Hud", "Ui/Kit", "Track", "State", "Content", "Text", "Sound"],
        ["Run"] = ["Hero", "Missions", "Online", "Platform", "Ui/Hud", "Ui/Kit", "Track", "State", "Content", "Text", "Sound"],
        // The characters page turns a real runner, board and magnet in its preview.
        ["Shop"] = ["Run", "Hero", "Platform", "Ui/Kit", "State", "Content", "Text", "Sound"],
        ["Ui/Settings"] = ["Run", "Ui/Hud", "Ui/Kit", "State", "Content", "Text", "Sound"],
        ["Scenes"] = ["*"],
        [FolderUses.Root] = ["*"],
    };

    static FolderUses? read;
    static readonly Lock Gate = new();

    static FolderUses Read()
    {
        lock (Gate)
            return read ??= FolderUses.ReadGame();
    }

    [Fact]
    public void Every_use_between_folders_is_a_listed_pair()
    {
        FolderUses uses = Read();
        string matrix = uses.FormatMatrix();
        output.WriteLine(matrix);
        if (Environment.GetEnvironmentVariable("VANTREL_FOLDER_MATRIX") is { Length: > 0 } path)
            File.WriteAllText(path, matrix);

        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        foreach (FolderUses.Use u in uses.Uses)
        {
            if (u.From == u.To || IsAllowed(u.From, u.To))
                continue;
            wrong.Add($"{u.From} -> {u.To}: {u.Where} uses {u.What}");
        }
        Assert.True(wrong.Count == 0, $"{wrong.Count} uses the folder table does not allow:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void Every_folder_is_in_the_table()
    {
        foreach (string area in Read().Areas())
            Assert.True(Allowed.ContainsKey(area), $"folder {area} has no row in the table of allowed uses");
    }

    [Fact]
    public void The_table_has_no_cycle_but_state_and_text()
    {
        var seen = new Dictionary<string, int>();
        var path = new List<string>();

        void Visit(string a)
        {
            seen[a] = 1;
            path.Add(a);
            foreach (string b in Allowed[a])
            {
                if (b == "*" || (a == "Text" && b == "State"))
                    continue;
                Assert.True(Allowed.ContainsKey(b), $"{a} lists {b}, which has no row");
                if (seen.GetValueOrDefault(b) == 1)
                    Assert.Fail("cycle: " + string.Join(" -> ", path) + " -> " + b);
                if (seen.GetValueOrDefault(b) == 0)
                    Visit(b);
            }
            path.RemoveAt(path.Count - 1);
            seen[a] = 2;
        }

        foreach (string a in Allowed.Keys)
        {
            if (seen.GetValueOrDefault(a) == 0)
                Visit(a);
        }
    }

    [Fact]
    public void Every_file_declares_the_namespace_of_its_folder()
    {
        string game = Path.Combine(RepoRoot(), "src", "Vantrel.Game");
        var wrong = new List<string>();
        foreach (string file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(game, file).Replace('\\', '/');
            if (rel.StartsWith("obj/", StringComparison.Ordinal) || rel.StartsWith("bin/", StringComparison.Ordinal))
                continue;
            string text = File.ReadAllText(file);
            Match m = NamespaceLine().Match(text);
            string dir = Path.GetDirectoryName(rel)!.Replace('/', '.');
            string expected = dir.Length == 0 ? "Vantrel.Game" : "Vantrel.Game." + dir;
            string actual = m.Success ? m.Groups[1].Value : "(none)";
            // A Modules operation may sit in its subsystem's folder; partial classes share one namespace.
            bool modulesPart = actual == "Vantrel.Game.State" && ModulesPart().IsMatch(text);
            if (actual != expected && !modulesPart)
                wrong.Add($"{rel}: namespace {actual}, folder wants {expected}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    static bool IsAllowed(string from, string to) =>
        Allowed.TryGetValue(from, out string[]? row) && (row.Contains("*") || row.Contains(to));

    static string RepoRoot()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "Vantrel.sln")))
            dir = Path.GetDirectoryName(dir);
        return dir ?? throw new InvalidOperationException("Vantrel.sln not found above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"\bpartial\s+class\s+Modules\b")]
    private static partial Regex ModulesPart();
}
