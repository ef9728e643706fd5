using Brushfire.Levels.Data;

namespace Brushfire.Levels.Progress;

/// <summary>One brush of a plan: its slot (the place in the board's list of slots) and the stock entry it came from.</summary>
public readonly record struct PlacedBrush(int Slot, int Entry);

/// <summary>The brushes an attempt at <paramref name="Level"/> fired, in firing order, kept over the reload that follows a lost turn.</summary>
public sealed record LostPlan(Level Level, PlacedBrush[] Steps);
