using Brushfire.Levels.Loading;

namespace Brushfire.LevelTool;

/// <summary>Where the shipped content lives: the repository's source copy when run inside it, else the copy beside the tool.</summary>
public static class ContentLocator
{
    public static string DefaultFolder()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var content = Path.Combine(dir.FullName, "src", "Brushfire", "Content");
                if (File.Exists(Path.Combine(dir.FullName, "Brushfire.sln")) && Directory.Exists(content))
                    return content;
            }
        }

        return ContentLoader.DefaultFolder;
    }

    /// <summary>The desktop game's icon folder in the checkout the tool runs in (made when missing), or an Icons folder in the working folder outside one.</summary>
    public static string DesktopIconsFolder()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Brushfire.sln")))
                return Directory.CreateDirectory(Path.Combine(dir.FullName, "src", "Brushfire.Desktop", "Icons")).FullName;
        }

        return Directory.CreateDirectory(Path.Combine(Environment.CurrentDirectory, "Icons")).FullName;
    }

    /// <summary>The paints for a lone level file: beside it, in the content folder above its levels folder, or the shipped ones.</summary>
    public static string PaintsFor(string levelFile)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(levelFile)) ?? ".";
        foreach (var candidate in new[] { dir, Path.GetDirectoryName(dir) ?? dir })
        {
            var paints = Path.Combine(candidate, ContentLoader.PaintsFile);
            if (File.Exists(paints))
                return paints;
        }

        return Path.Combine(DefaultFolder(), ContentLoader.PaintsFile);
    }
}
