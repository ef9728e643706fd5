namespace Brushfire.Levels;

/// <summary>A data asset of the level model that carries nothing and that no code reads.</summary>
public sealed class ColorManager
{
}
