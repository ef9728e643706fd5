using System.Text.Json;

namespace Brushfire.Levels.Loading;

/// <summary>
/// The fields of a level file that none of our readers knows: a note an author added, a field of a newer tool.
/// The game ignores them; the editor must not lose them. Those at the top of the file are kept, as they were,
/// and written back on save; those inside the grid or the stock belong to cells and entries the editor
/// remakes, so they cannot follow them and are only listed, for the author to be told before a save drops them.
/// </summary>
public sealed class ForeignFields
{
    private static readonly HashSet<string> RootNames = [ContentLoader.DraftField, "grid", "hintAmount", "introduces", "caption", "brushesRequired"];
    private static readonly HashSet<string> RowNames = ["data"];
    private static readonly HashSet<string> CellNames = ["type", "direction", "hint"];
    private static readonly HashSet<string> HintNames = ["paintBrush", "index"];
    private static readonly HashSet<string> StockNames = ["paintBrush", "num"];

    private ForeignFields(IReadOnlyList<KeyValuePair<string, JsonElement>> kept, IReadOnlyList<string> dropped)
    {
        Kept = kept;
        Dropped = dropped;
    }

    public static ForeignFields None { get; } = new([], []);

    /// <summary>Top-level fields to write back, in file order, each a copy that outlives the parsed file.</summary>
    public IReadOnlyList<KeyValuePair<string, JsonElement>> Kept { get; }

    /// <summary>The JSON paths of unknown fields inside the grid or the stock, in file order.</summary>
    public IReadOnlyList<string> Dropped { get; }

    /// <summary>The unknown fields of a level file's root object, which the loader has already read without fault.</summary>
    public static ForeignFields Of(JsonElement root)
    {
        var kept = new List<KeyValuePair<string, JsonElement>>();
        var dropped = new List<string>();
        foreach (var field in root.EnumerateObject())
        {
            if (!RootNames.Contains(field.Name))
                kept.Add(new(field.Name, field.Value.Clone()));
        }

        if (root.TryGetProperty("grid", out var grid))
        {
            foreach (var (row, rowPath) in Items(grid, "$.grid"))
            {
                Unknown(row, rowPath, RowNames, dropped);
                if (!row.TryGetProperty("data", out var cells))
                    continue;
                foreach (var (cell, cellPath) in Items(cells, $"{rowPath}.data"))
                {
                    Unknown(cell, cellPath, CellNames, dropped);
                    if (cell.TryGetProperty("hint", out var hints))
                    {
                        foreach (var (hint, hintPath) in Items(hints, $"{cellPath}.hint"))
                            Unknown(hint, hintPath, HintNames, dropped);
                    }
                }
            }
        }

        if (root.TryGetProperty("brushesRequired", out var stock))
        {
            foreach (var (entry, entryPath) in Items(stock, "$.brushesRequired"))
                Unknown(entry, entryPath, StockNames, dropped);
        }

        return new ForeignFields(kept, dropped);
    }

    private static IEnumerable<(JsonElement Item, string Path)> Items(JsonElement array, string path)
    {
        var i = 0;
        foreach (var item in array.EnumerateArray())
            yield return (item, $"{path}[{i++}]");
    }

    private static void Unknown(JsonElement item, string path, HashSet<string> known, List<string> into)
    {
        foreach (var field in item.EnumerateObject())
        {
            if (!known.Contains(field.Name))
                into.Add($"{path}.{field.Name}");
        }
    }
}
