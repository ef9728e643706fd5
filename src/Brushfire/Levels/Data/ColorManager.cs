namespace Brushfire.Levels.Data;

/// <summary>A data asset of the level model that carries nothing and that no code reads.</summary>
public sealed class ColorManager
{
}
