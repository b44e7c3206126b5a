/*
 * Reads the README's Markdown tables and compares them, row by row and in order, with what
 * TrapKinds and StageLayoutReader declare. ReadmePath finds the file, Table cuts one table into
 * cells, and each test turns both sides into tuples. A change to a declared kind, field or range
 * therefore needs the same change in the README.
 */
using Stillhunt.Game.Content.Prefabs.Traps;
using Stillhunt.Game.Content.Stages;

namespace Stillhunt.Game.Tests.Content;

/// <summary>The layouts' README lists exactly the trap kinds and the fields (with their ranges) the game declares.</summary>
public class TrapKindsReadmeTests
{
    static string ReadmePath()
    {
        // Climbs from the test binaries' folder towards the root, so the tests must run from
        // somewhere inside the source tree.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Stillhunt.Game", "Content", "Stages", "README.md");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("Content/Stages/README.md not found above the test folder.");
    }

    // The rows of the README table whose header starts with the given cells, each split into its cells.
    static List<string[]> Table(string[] lines, string header)
    {
        int at = Array.FindIndex(lines, l => l.StartsWith(header, StringComparison.Ordinal));
        Assert.True(at >= 0, $"README has no table starting \"{header}\".");
        var rows = new List<string[]>();
        // Starts two lines down to skip the header and its separator row, and stops at the first
        // line that does not open with a pipe. A row "| `log` | x |" becomes "log" and "x".
        for (int i = at + 2; i < lines.Length && lines[i].StartsWith('|'); i++)
            rows.Add(lines[i].Trim('|').Split('|').Select(c => c.Trim().Trim('`')).ToArray());
        return rows;
    }

    [Fact]
    public void Readme_ListsEveryTrapKindAndField()
    {
        string[] lines = File.ReadAllLines(ReadmePath());

        var kinds = Table(lines, "| kind | component |").Select(r => (r[0], r[1], r[2], r[3])).ToList();
        Assert.Equal(TrapKinds.All.Select(k => (k.Name, k.Component.Name, k.OutcomeText, k.Passage.Text)), kinds);

        var fields = Table(lines, "| kind | field |").Select(r => (r[0], r[1], r[2], r[3], r[4])).ToList();
        // Gives one row per field, so a kind without fields has no row in this table.
        var declared = TrapKinds.All.SelectMany(k => k.Fields.Select(f => (k.Name, f.Name, f.TypeText, f.DefaultText, f.RangeText))).ToList();
        Assert.Equal(declared, fields);
    }

    [Fact]
    public void Readme_ListsEveryLayoutFieldWithItsRange()
    {
        var rows = Table(File.ReadAllLines(ReadmePath()), "| Field | Default | Range |").Select(r => (r[0], r[2])).ToList();
        // "entries" is not among LayoutFields, so it is added by hand as the last row, with an
        // empty range.
        var declared = StageLayoutReader.LayoutFields.Select(f => (f.Name, f.RangeText)).Append(("entries", "")).ToList();
        Assert.Equal(declared, rows);
    }
}
