using Brushfire.Levels;
using Brushfire.Levels.Data;

namespace Brushfire.Editor.Model;

/// <summary>How many brushes of one paint the stock bar holds.</summary>
public readonly record struct StockCount(PaintType Paint, int Count);
