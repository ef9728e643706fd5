/*
 * Builds a small content folder that the loader accepts, with two paints, two levels and a table
 * file. A test overwrites or deletes one file and then loads Root, so the fault it sees comes from
 * that change; disposing removes the whole folder.
 */
using Brushfire.Levels.Data;

namespace Brushfire.Tests.Levels.Loading;

/// <summary>A throw-away content folder with a small valid set of files that a test can break.</summary>
internal sealed class ContentFolder : IDisposable
{
    public const string Paints = """
        { "paints": [
          { "paintType": "Red", "color": [1, 0, 0, 1] },
          { "paintType": "Blue", "color": [0, 0, 1, 1] } ] }
        """;

    public const string Level = """
        { "grid": [
            { "data": [ { "type": "Red" }, { "type": "Blue" } ] },
            { "data": [ { "type": "Shot", "direction": "Forward", "hint": [ { "paintBrush": "Red", "index": 0 } ] },
                        { "type": "Shot", "direction": "Forward", "hint": [ { "paintBrush": "Blue", "index": 1 } ] } ] } ],
          "brushesRequired": [ { "paintBrush": "Red", "num": 1 }, { "paintBrush": "Blue", "num": 1 } ] }
        """;

    /// <summary>
    /// The two lists run in opposite orders, so a test can tell which table an entry came from.
    /// </summary>
    public const string Tables = """{ "main": ["one", "two"], "random": ["two", "one"] }""";

    public ContentFolder()
    {
        // The random name keeps tests that run at the same time out of each other's folders.
        Root = Path.Combine(Path.GetTempPath(), "brushfire-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "levels"));
        Write("paints.json", Paints);
        Write("levels/one.json", Level);
        Write("levels/two.json", Level);
        Write("tables.json", Tables);
    }

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public void Write(string relative, string text) => File.WriteAllText(PathOf(relative), text);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
