namespace Brushfire.Levels;

/// <summary>A level: its map rows, its stock of brushes and the number of hint sequences it carries.</summary>
public sealed class Level
{
    /// <summary>The file name the level was loaded from, without extension; not part of the level's data.</summary>
    public string name = "";

    public List<Grid> grid = new();
    public int hintAmount = 1;
    public List<BrushesRequired> brushesRequired = new();

    public override string ToString() => name;

    /// <summary>One stock entry: a paint and how many brushes of it the player gets.</summary>
    public sealed class BrushesRequired
    {
        public PaintBrush paintBrush = null!;
        public int num;
    }
}
