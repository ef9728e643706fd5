namespace Brushfire.LevelTool.Tests;

/// <summary>A throw-away folder, deleted with the test.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "brushfire-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "levels"));
    }

    public string Root { get; }

    public void Write(string relative, string text) => File.WriteAllText(Path.Combine(Root, relative), text);

    /// <summary>Copies a file of the shipped content folder into the same place here.</summary>
    public void CopyShipped(string relative) =>
        File.Copy(Path.Combine(ContentLocator.DefaultFolder(), relative), Path.Combine(Root, relative), overwrite: true);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
