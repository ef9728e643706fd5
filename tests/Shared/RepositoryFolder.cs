namespace Brushfire.TestContent;

/// <summary>The checkout the tests were built from, for tests that hold a committed file (the README, the build's properties) to the code.</summary>
internal static class RepositoryFolder
{
    /// <summary>The folder above the test's output that holds Brushfire.sln.</summary>
    public static string Root
    {
        get
        {
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "Brushfire.sln")))
                    return folder.FullName;
            }

            throw new DirectoryNotFoundException($"No Brushfire.sln above {AppContext.BaseDirectory}");
        }
    }
}
