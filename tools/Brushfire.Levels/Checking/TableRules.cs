using System.Text.Json;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Validation;
using Brushfire.Platform;
using Brushfire.Platform.Diagnostics;

namespace Brushfire.LevelTool.Checking;

/// <summary>
/// Reads <c>tables.json</c> on its own, so that a broken level file does not hide a broken table:
/// both tables name existing levels, the main table is not empty, the random table holds at least
/// two different levels.
/// </summary>
public static class TableRules
{
    public static (List<string> Main, List<string> Random) Check(string file, IReadOnlySet<string> levelNames, List<Problem> problems)
    {
        var main = new List<string>();
        var random = new List<string>();
        JsonDocument doc;
        try
        {
            doc = ContentLoader.ParseFile(file);
        }
        catch (ContentException e)
        {
            problems.Add(new Problem(e.File, e.Location, e.Problem));
            return (main, random);
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add(new Problem(file, "$", "must be an object with \"main\" and \"random\" tables"));
                return (main, random);
            }

            var before = problems.Count;
            if (ReadTable(file, doc.RootElement, "main", levelNames, main, problems) && problems.Count == before && main.Count == 0)
                problems.Add(new Problem(file, "$.main", TableValidator.EmptyMain));
            before = problems.Count;
            if (ReadTable(file, doc.RootElement, "random", levelNames, random, problems) && problems.Count == before && random.Distinct().Count() < 2)
                problems.Add(new Problem(file, "$.random", TableValidator.ThinRandom));
        }

        return (main, random);
    }

    /// <summary>Reads one table into <paramref name="into"/>; false when the table itself is missing or not a list.</summary>
    private static bool ReadTable(string file, JsonElement root, string name, IReadOnlySet<string> levelNames, List<string> into, List<Problem> problems)
    {
        if (!root.TryGetProperty(name, out var table))
        {
            problems.Add(new Problem(file, "$", $"the field \"{name}\" is missing"));
            return false;
        }

        if (table.ValueKind != JsonValueKind.Array)
        {
            problems.Add(new Problem(file, $"$.{name}", "must be an array of level names"));
            return false;
        }

        var i = 0;
        foreach (var entry in table.EnumerateArray())
        {
            var at = $"$.{name}[{i++}]";
            if (entry.ValueKind != JsonValueKind.String)
                problems.Add(new Problem(file, at, "must be a level name"));
            else if (!levelNames.Contains(entry.GetString()!))
                problems.Add(new Problem(file, at, $"no level {ShortQuote.Of(entry.GetString()!)} exists in {ContentLoader.LevelsFolder}/"));
            else
                into.Add(entry.GetString()!);
        }

        return true;
    }
}
