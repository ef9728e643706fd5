namespace Brushfire.Platform.Engine;

/// <summary>
/// A class-wide value that belongs to the running engine: a new engine reads the default again,
/// so state such as "the stock entry being dragged" never leaks from one test or run into the next.
/// </summary>
public sealed class EngineLocal<T>
{
    private long _generation;
    private T? _value;

    public T? Value
    {
        get => _generation == GameEngine.Current.Generation ? _value : default;
        set
        {
            _generation = GameEngine.Current.Generation;
            _value = value;
        }
    }
}
