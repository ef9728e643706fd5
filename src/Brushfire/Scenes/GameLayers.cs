using Brushfire.Platform.Engine;

namespace Brushfire.Scenes;

/// <summary>The game's own layers, numbered among the engine's, and their names.</summary>
public static class GameLayers
{
    /// <summary>The target preview's board, which only the preview camera sees.</summary>
    public const int Result = 8;

    /// <summary>The slots a brush is dropped on; the stock's and the demo's rays look for this layer only.</summary>
    public const int Slot = 9;

    public const string ResultName = "Result";

    public const string SlotName = "Slot";

    /// <summary>Names the game's layers in <paramref name="engine"/>; naming them again does nothing.</summary>
    public static void NameIn(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.LayerNames.Name(Result, ResultName);
        engine.LayerNames.Name(Slot, SlotName);
    }
}
