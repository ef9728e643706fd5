namespace Brushfire.Desktop.Tests.Support;

/// <summary>The executable and what it needs beside it, in a folder of its own whose content a test may change.</summary>
public static class GameCopy
{
    private static readonly string[] GameFiles =
    [
        "Brushfire.Desktop.dll", "Brushfire.Desktop.deps.json", "Brushfire.Desktop.runtimeconfig.json",
        "Brushfire.dll", "Brushfire.Platform.dll", "Brushfire.Packages.dll", "Raylib-cs.dll", "System.CommandLine.dll",
    ];

    /// <summary>Copies the game into <paramref name="folder"/>/game and answers that folder.</summary>
    public static string Make(string folder)
    {
        var from = AppContext.BaseDirectory;
        var to = Path.Combine(folder, "game");
        foreach (var source in Directory.GetFiles(Path.Combine(from, "Content"), "*", SearchOption.AllDirectories)
            .Concat(Directory.GetFiles(Path.Combine(from, "runtimes"), "*raylib*", SearchOption.AllDirectories))
            .Concat(GameFiles.Select(f => Path.Combine(from, f))))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }

        return to;
    }

    /// <summary>The copy's executable.</summary>
    public static string Assembly(string game) => Path.Combine(game, "Brushfire.Desktop.dll");
}
