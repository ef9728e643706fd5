using Brushfire.Levels.Data;

namespace Brushfire.Levels.Solving;

/// <summary>One brush of a plan: the slot (its position in the board's row-major slot list) and the paint it gets.</summary>
public readonly record struct PlanStep(int Slot, PaintType Paint);
