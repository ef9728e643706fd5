using System.Diagnostics;

namespace Brushfire.TestContent;

/// <summary>
/// Files no reader should choke on: each kind is made in a folder on demand, and every door that reads
/// a file (level, paints, tables, settings, script) must answer it with one short line that says what
/// is wrong, quickly, and without echoing the file's contents.
/// </summary>
public static class HostileFiles
{
    /// <summary>kind, a piece of the one line that must come back.</summary>
    public static TheoryData<string, string> Kinds => new()
    {
        { "directory", "is a directory, not a file" },
        { "named pipe", "is not a regular file" },
        { "device", "is not a regular file" },
        { "over the size limit", "is larger than the limit of 1024 KiB" },
        { "missing", "does not exist" },
        { "a symbolic link loop", "is a symbolic link that leads back to itself (a link loop)" },
        { "nested too deep", "nested deeper than the 64 levels" },
        { "a huge name with escape codes", "..." },
    };

    /// <summary>Makes a file of <paramref name="kind"/> named <paramref name="name"/> in <paramref name="folder"/> and returns its path.</summary>
    public static string Make(string kind, string folder, string name)
    {
        var path = Path.Combine(folder, name);
        switch (kind)
        {
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "named pipe":
                using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!)
                {
                    mkfifo.WaitForExit();
                    if (mkfifo.ExitCode != 0)
                        throw new InvalidOperationException("mkfifo failed");
                }

                break;
            case "device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "over the size limit":
                File.WriteAllText(path, "{ \"grid\": [" + new string(' ', (1 << 20) + 10) + "] }");
                break;
            case "missing":
                break;
            case "a symbolic link loop":
                File.CreateSymbolicLink(path, path + ".loop");
                File.CreateSymbolicLink(path + ".loop", path);
                break;
            case "nested too deep":
                File.WriteAllText(path, "{ \"grid\": " + new string('[', 100) + new string(']', 100) + " }");
                break;
            case "a huge name with escape codes":
                File.WriteAllText(path, "{ \"grid\": [ { \"data\": [ { \"type\": \"" + new string('x', 200_000) + "\\u001b[31m\\nred\" } ] } ], \"paints\": [ { \"paintType\": \"" + new string('x', 200_000) + "\\u001b[31m\" } ] }");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such hostile file");
        }

        return path;
    }

    /// <summary>Runs a read that must not block (a named pipe would, read the ordinary way), failing after 20 s instead of hanging.</summary>
    public static Task<T> Within<T>(Func<T> read) => Task.Run(read).WaitAsync(TimeSpan.FromSeconds(20));

    /// <summary>What every answer to a hostile file must be: one short line, no raw control characters, no stack trace.</summary>
    public static void AssertOneShortLine(string message, string expected)
    {
        var text = message.TrimEnd('\n', '\r');
        Assert.Contains(expected, text, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', text);
        Assert.DoesNotContain('\u001b', text);
        Assert.DoesNotContain("   at ", text, StringComparison.Ordinal);
        Assert.True(text.Length < 600, $"the line is {text.Length} characters long");
    }
}
