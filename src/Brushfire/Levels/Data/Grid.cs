namespace Brushfire.Levels.Data;

/// <summary>One row of a level's map.</summary>
public sealed class Grid
{
    public Data[] data;

    public Grid(Data[] data)
    {
        this.data = data;
    }

    /// <summary>One cell: empty, a launch slot, or a floor cube with its target colour.</summary>
    public sealed class Data
    {
        public PaintType type;
        public Direction direction;

        /// <summary>For a launch slot: entry h belongs to hint sequence h.</summary>
        public List<Hint> hint = new();
    }

    /// <summary>A launch slot's part in one hint sequence.</summary>
    public sealed class Hint
    {
        /// <summary>The colour this slot gets in the sequence; none (or a None paint) leaves the slot out of it.</summary>
        public PaintBrush? paintBrush;

        /// <summary>The slot's place in the sequence; slots are taken in ascending index.</summary>
        public int index;
    }
}
