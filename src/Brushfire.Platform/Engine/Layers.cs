namespace Brushfire.Platform.Engine;

/// <summary>
/// The engine's own layers. A layer is an index 0..31; a mask is a bit set of layers. A game numbers
/// its own layers among the rest and names them in <see cref="GameEngine.LayerNames"/>.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Ui = 5;

    /// <summary>Every layer except the ray-ignoring one: what a ray cast hits when given no mask.</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    public const int Everything = ~0;

    public const int Count = 32;

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
