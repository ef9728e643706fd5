namespace Brushfire.Levels.Data;

/// <summary>A level: its map rows, its stock of brushes and the number of hint sequences it carries.</summary>
public sealed class Level
{
    /// <summary>The file name the level was loaded from, without extension; not part of the level's data.</summary>
    public string name = "";

    public List<Grid> grid = new();
    public int hintAmount = 1;
    public List<BrushesRequired> brushesRequired = new();

    /// <summary>The idea this level is the first to ask of the player (for example "holes"), or none.</summary>
    public string? introduces;

    /// <summary>One short line the screen shows while this level is played, or none.</summary>
    public string? caption;

    public override string ToString() => name;

    /// <summary>One stock entry: a paint and how many brushes of it the player gets.</summary>
    public sealed class BrushesRequired
    {
        public PaintBrush paintBrush = null!;
        public int num;
    }
}
