/*
 * Rereads the file on each change event in its folder and completes one pending task with the
 * first contents that satisfy the caller's test, or fails once the limit passes.
 */
using System.Text.Json;

namespace Brushfire.Desktop.Tests.Support;

/// <summary>Waits, without polling, until a JSON file another process writes holds what a test looks for.</summary>
public static class FileWait
{
    public static async Task<Dictionary<string, JsonElement>> UntilJson(string path, Func<Dictionary<string, JsonElement>, bool> holds, TimeSpan limit)
    {
        var folder = Path.GetDirectoryName(path)!;
        // Watcher callbacks may overlap, so the first match wins and later ones are ignored. The
        // awaiting test resumes asynchronously, not inside a callback.
        var done = new TaskCompletionSource<Dictionary<string, JsonElement>>(TaskCreationOptions.RunContinuationsAsynchronously);
        void Check()
        {
            if (TryRead(path) is { } values && holds(values))
                done.TrySetResult(values);
        }

        using var watcher = new FileSystemWatcher(folder) { NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite };
        watcher.Created += (_, _) => Check();
        watcher.Changed += (_, _) => Check();
        watcher.Renamed += (_, _) => Check();
        watcher.EnableRaisingEvents = true;
        // Looks once after events are on: contents written earlier raise no event, and looking
        // before listening would miss a write in between.
        Check();
        try
        {
            return await done.Task.WaitAsync(limit);
        }
        catch (TimeoutException)
        {
            throw new TimeoutException($"{path} did not come to hold what was waited for within {limit.TotalSeconds} s; it holds: {(File.Exists(path) ? File.ReadAllText(path) : "(no file)")}");
        }
    }

    /// <summary>
    /// Null covers a file that is missing, locked or half-written, so the caller simply looks again
    /// at the next event.
    /// </summary>
    public static Dictionary<string, JsonElement>? TryRead(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return null;
        }
    }
}
