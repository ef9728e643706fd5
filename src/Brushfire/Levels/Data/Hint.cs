namespace Brushfire.Levels.Data;

/// <summary>A plain class that carries nothing; hint data lives in <see cref="Grid.Hint"/>.</summary>
public sealed class Hint
{
}
