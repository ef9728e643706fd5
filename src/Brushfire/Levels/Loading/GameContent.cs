using Brushfire.Levels.Data;

namespace Brushfire.Levels.Loading;

/// <summary>Everything loaded from the content folder, with names resolved to shared instances.</summary>
public sealed class GameContent
{
    public GameContent(IReadOnlyDictionary<PaintType, PaintBrush> paints, IReadOnlyDictionary<string, Level> levels, LevelTable mainTable, LevelTable randomTable)
    {
        Paints = paints;
        Levels = levels;
        MainTable = mainTable;
        RandomTable = randomTable;
    }

    public IReadOnlyDictionary<PaintType, PaintBrush> Paints { get; }

    /// <summary>Levels by file name (without extension).</summary>
    public IReadOnlyDictionary<string, Level> Levels { get; }

    public LevelTable MainTable { get; }

    public LevelTable RandomTable { get; }
}
