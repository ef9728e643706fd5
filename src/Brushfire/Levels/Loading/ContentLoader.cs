using Brushfire.Levels.Data;
using Brushfire.Levels.Validation;
using Brushfire.Platform;
using Brushfire.Platform.Diagnostics;
using Brushfire.Platform.Rendering;

namespace Brushfire.Levels.Loading;

/// <summary>
/// Loads the content folder: <c>paints.json</c>, <c>levels/*.json</c> and <c>tables.json</c>.
/// Paints and levels are made once and shared by every reference to their name, so hint entries
/// and stock entries of one colour point at the very same paint. Every level and both tables are held
/// to the content rules (<see cref="LevelValidator"/>, <see cref="TableValidator"/>); the first broken
/// rule refuses the folder.
/// </summary>
public static class ContentLoader
{
    public const string PaintsFile = "paints.json";
    public const string TablesFile = "tables.json";
    public const string LevelsFolder = "levels";

    /// <summary>The field the level editor writes into a board that is not a level yet, with the reason.</summary>
    public const string DraftField = "draft";

    /// <summary>The content folder shipped beside the game's assemblies.</summary>
    public static string DefaultFolder => System.IO.Path.Combine(AppContext.BaseDirectory, "Content");

    public static GameContent Load(string folder)
    {
        if (!Directory.Exists(folder))
            throw new ContentException(folder, "-", "the content folder does not exist");
        var paints = LoadPaints(System.IO.Path.Combine(folder, PaintsFile));
        var levelsFolder = System.IO.Path.Combine(folder, LevelsFolder);
        if (!Directory.Exists(levelsFolder))
            throw new ContentException(levelsFolder, "-", "the levels folder does not exist");
        var levels = new Dictionary<string, Level>(StringComparer.Ordinal);
        foreach (var file in LevelFiles(levelsFolder))
        {
            var level = LoadLevel(file, paints);
            levels.Add(level.name, level);
        }

        var (main, random) = LoadTables(System.IO.Path.Combine(folder, TablesFile), levels);
        return new GameContent(paints, levels, main, random);
    }

    /// <summary>The level files of a levels folder, in name order; a folder that cannot be listed is a fault naming it.</summary>
    public static string[] LevelFiles(string levelsFolder)
    {
        try
        {
            return [.. Directory.GetFiles(levelsFolder, "*.json").Order(StringComparer.Ordinal)];
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            throw new ContentException(levelsFolder, "-", e is UnauthorizedAccessException
                ? "the levels folder cannot be listed: permission denied"
                : $"the levels folder cannot be listed: {ShortQuote.Escape(e.Message, 200, quote: null)}");
        }
    }

    /// <summary>Reads and parses any content file, with the same refusals and faults as the loader's own files.</summary>
    public static System.Text.Json.JsonDocument ParseFile(string file) => JsonNodeReader.Parse(file);

    public static IReadOnlyDictionary<PaintType, PaintBrush> LoadPaints(string file)
    {
        using var doc = JsonNodeReader.Parse(file);
        var root = new JsonNodeReader(file, doc.RootElement, "$");
        var paints = new Dictionary<PaintType, PaintBrush>();
        foreach (var entry in root.Field("paints").Items())
        {
            var typeNode = entry.Field("paintType");
            var type = typeNode.Enum<PaintType>();
            if (type is PaintType.Shot)
                throw typeNode.Fault("\"Shot\" marks launch slots and is not a paint");
            if (!paints.TryAdd(type, new PaintBrush { paintType = type, color = ReadColor(entry.Field("color")) }))
                throw typeNode.Fault($"the paint \"{type}\" is defined twice");
        }

        return paints;
    }

    /// <summary>Reads a level file and holds it to the level rules; the first broken rule is thrown, and a draft is refused.</summary>
    public static Level LoadLevel(string file, IReadOnlyDictionary<PaintType, PaintBrush> paints)
    {
        var level = ReadLevel(file, paints);
        LevelValidator.Require(level, file);
        return level;
    }

    /// <summary>
    /// Reads a level file's records without the level rules, for a checker that reports every broken rule
    /// at once. A draft saved by the level editor is refused with its reason.
    /// </summary>
    public static Level ReadLevel(string file, IReadOnlyDictionary<PaintType, PaintBrush> paints)
    {
        var level = ReadLevelForEditing(file, paints, out var draft);
        return draft is null
            ? level
            : throw new ContentException(file, $"$.{DraftField}", $"is a draft saved by the level editor, not a finished level: {draft}");
    }

    /// <summary>Reads a level file as the editor opens it: without the level rules, a draft like a level, and its reason returned.</summary>
    public static Level ReadLevelForEditing(string file, IReadOnlyDictionary<PaintType, PaintBrush> paints, out string? draft) =>
        ReadLevelForEditing(file, paints, out draft, out _);

    /// <param name="foreign">The file's fields that no reader of ours knows, for the editor to keep.</param>
    public static Level ReadLevelForEditing(string file, IReadOnlyDictionary<PaintType, PaintBrush> paints, out string? draft, out ForeignFields foreign)
    {
        using var doc = JsonNodeReader.Parse(file);
        var level = ReadLevelRecords(file, doc, paints, out draft);
        foreign = ForeignFields.Of(doc.RootElement);
        return level;
    }

    private static Level ReadLevelRecords(string file, System.Text.Json.JsonDocument doc, IReadOnlyDictionary<PaintType, PaintBrush> paints, out string? draft)
    {
        var root = new JsonNodeReader(file, doc.RootElement, "$").RequireObject();
        draft = root.OptionalField(DraftField) is { } reason ? reason.String() : null;
        var level = new Level { name = System.IO.Path.GetFileNameWithoutExtension(file) };
        if (root.OptionalField("hintAmount") is { } amount)
            level.hintAmount = amount.Int();
        if (root.OptionalField("introduces") is { } idea)
            level.introduces = NonBlank(idea);
        if (root.OptionalField("caption") is { } caption)
            level.caption = NonBlank(caption);

        if (root.OptionalField("brushesRequired") is { } stock)
        {
            foreach (var entry in stock.Items())
            {
                level.brushesRequired.Add(new Level.BrushesRequired
                {
                    paintBrush = ReadPaintReference(entry.Field("paintBrush"), paints) ?? throw entry.Field("paintBrush").Fault("a stock entry needs a paint"),
                    num = entry.Field("num").Int(),
                });
            }
        }

        foreach (var row in root.Field("grid").Items())
        {
            var cells = new List<Grid.Data>();
            foreach (var cell in row.Field("data").Items())
                cells.Add(ReadCell(cell, paints));
            level.grid.Add(new Grid(cells.ToArray()));
        }

        return level;
    }

    private static Grid.Data ReadCell(JsonNodeReader cell, IReadOnlyDictionary<PaintType, PaintBrush> paints)
    {
        var data = new Grid.Data { type = cell.Field("type").Enum<PaintType>() };
        if (cell.OptionalField("direction") is { } direction)
            data.direction = direction.Enum<Direction>();
        if (cell.OptionalField("hint") is { } hints)
        {
            foreach (var hint in hints.Items())
            {
                data.hint.Add(new Grid.Hint
                {
                    paintBrush = hint.OptionalField("paintBrush") is { } p ? ReadPaintReference(p, paints) : null,
                    index = hint.Field("index").Int(),
                });
            }
        }

        return data;
    }

    private static string NonBlank(JsonNodeReader node)
    {
        var text = node.String().Trim();
        return text.Length > 0 ? text : throw node.Fault("must not be blank; leave the field out instead");
    }

    /// <summary>A paint named by its type; null or "None" stand for no colour.</summary>
    private static PaintBrush? ReadPaintReference(JsonNodeReader node, IReadOnlyDictionary<PaintType, PaintBrush> paints)
    {
        if (node.IsNull)
            return null;
        var type = node.Enum<PaintType>();
        if (type == PaintType.None && !paints.ContainsKey(PaintType.None))
            return null;
        return paints.TryGetValue(type, out var paint)
            ? paint
            : throw node.Fault($"no paint \"{type}\" is defined in {PaintsFile}");
    }

    private static Color ReadColor(JsonNodeReader node)
    {
        var parts = node.Items().Select(p => p.Float()).ToArray();
        if (parts.Length != 4 || parts.Any(p => p is < 0 or > 1 || float.IsNaN(p)))
            throw node.Fault("a colour is four numbers from 0 to 1: [red, green, blue, alpha]");
        return new Color(parts[0], parts[1], parts[2], parts[3]);
    }

    private static (LevelTable Main, LevelTable Random) LoadTables(string file, IReadOnlyDictionary<string, Level> levels)
    {
        using var doc = JsonNodeReader.Parse(file);
        var root = new JsonNodeReader(file, doc.RootElement, "$");
        var random = ReadTable(root.Field("random"), levels);
        var main = ReadTable(root.Field("main"), levels);
        var problems = new List<ContentProblem>();
        TableValidator.Check(file, main.levels.Select(l => l.name).ToArray(), random.levels.Select(l => l.name).ToArray(), problems);
        if (problems.Count > 0)
            throw new ContentException(problems[0].File, problems[0].Location, problems[0].Text);
        return (main, random);
    }

    private static LevelTable ReadTable(JsonNodeReader node, IReadOnlyDictionary<string, Level> levels)
    {
        var list = new List<Level>();
        foreach (var entry in node.Items())
        {
            var name = entry.String();
            list.Add(levels.TryGetValue(name, out var level)
                ? level
                : throw entry.Fault($"no level {ShortQuote.Of(name)} exists in {LevelsFolder}/"));
        }

        return new LevelTable { levels = list.ToArray() };
    }
}
