namespace Brushfire.Ui.Keys;

/// <summary>A heading of the Controls page and the contexts whose lines stand under it.</summary>
public sealed record KeySection(string Heading, KeyContext[] Contexts);

/// <summary>The Controls page's two views, the game's and the editor's; every context stands in one section of one of them.</summary>
public static class KeySections
{
    public static readonly KeySection[] Game =
    [
        new("Playing", [KeyContext.Playing, KeyContext.WinCard, KeyContext.Anywhere]),
        new("Level map", [KeyContext.Map, KeyContext.CodeField]),
        new("Pause menu", [KeyContext.Paused]),
    ];

    public static readonly KeySection[] Editor =
    [
        new("Editor", [KeyContext.Editor]),
        new("A board played from the editor", [KeyContext.TryOut]),
    ];

    /// <summary>The lines of <paramref name="section"/>, in table order within each of its contexts.</summary>
    public static IEnumerable<KeyEntry> Lines(KeySection section) =>
        section.Contexts.SelectMany(c => KeyTable.Entries.Where(e => e.Context == c));
}
