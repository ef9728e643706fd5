using System.Text.Json.Nodes;

namespace Brushfire.Desktop.Tests.Support;

/// <summary>
/// Window tests play as a returning player: before a launch that could show the first-start card, the data
/// folder's preferences get "first_start_card_seen": 1, so the card does not take the test's first click. A run
/// that never shows it (a level file, a code, the editor, a script, a frame count) keeps its folder exactly as the
/// test left it, and so does a file that is not a JSON object (a test of broken files wants it as it is).
/// </summary>
public static class FirstStartSeen
{
    public const string Key = "first_start_card_seen";

    private static readonly string[] WithoutCard = ["--level", "--code", "--edit", "--script", "--frames", "--screenshot", "--test-card"];

    public static void Mark(IReadOnlyList<string> args)
    {
        var at = args.ToList().IndexOf("--data-dir");
        if (at < 0 || at + 1 >= args.Count || args.Any(WithoutCard.Contains))
            return;
        var folder = args[at + 1];
        var path = Path.Combine(folder, "preferences.json");
        if (!File.Exists(path))
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(path, $"{{ \"{Key}\": 1 }}");
            return;
        }

        JsonObject? values;
        try
        {
            values = JsonNode.Parse(File.ReadAllText(path)) as JsonObject;
        }
        catch (System.Text.Json.JsonException)
        {
            return;
        }

        if (values is null || values.ContainsKey(Key))
            return;
        values[Key] = 1;
        File.WriteAllText(path, values.ToJsonString());
    }
}
