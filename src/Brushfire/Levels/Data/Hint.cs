namespace Brushfire.Levels;

/// <summary>A plain class that carries nothing; hint data lives in <see cref="Grid.Hint"/>.</summary>
public sealed class Hint
{
}
