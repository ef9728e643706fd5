using Brushfire.Platform.Engine;
using Brushfire.Platform.Input;

namespace Brushfire.Platform.Ui;

/// <summary>Routes the pointer to screen elements once per frame, before Update.</summary>
public sealed class UiSystem
{
    private readonly GameEngine _engine;

    internal UiSystem(GameEngine engine)
    {
        _engine = engine;
    }

    internal void ProcessPointer(PointerInput pointer)
    {
        _ = _engine;
        _ = pointer;
    }
}
